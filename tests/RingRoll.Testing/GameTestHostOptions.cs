using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;
using RingRoll.Game;
using RingRoll.Game.Platform;
using RingRoll.Host;

namespace RingRoll.Testing;

/// <summary>How a <see cref="GameTestHost"/> is composed; the defaults are a scripted network and a recording host.</summary>
public sealed class GameTestHostOptions
{
    public GameTestNetwork Network { get; init; } = GameTestNetwork.Scripted;

    /// <summary>The loopback server's answers; every request gets an empty JSON object by default.</summary>
    public Func<ReceivedRequest, ServerReply>? LoopbackReplies { get; init; }

    /// <summary>A running game server to use for <see cref="GameTestNetwork.RealServer"/>; the host starts its own when null.</summary>
    public GameTestServer? Server { get; init; }

    public GameTestNative Native { get; init; } = GameTestNative.Recording;

    /// <summary>The recording host to use with <see cref="GameTestNative.Recording"/> (one kept across starts); a new one when null.</summary>
    public RecordingNativeHost? Recording { get; init; }

    /// <summary>How long the real HTTP client waits for a connection.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    public DesktopHostOptions? Desktop { get; init; }

    /// <summary>With the desktop host, whether the desktop push client and crash reporter are filled in too.</summary>
    public bool DesktopServices { get; init; } = true;

    /// <summary>The game's settings; the server URLs are pointed at the chosen network.</summary>
    public GameSettings? Settings { get; init; }

    /// <summary>The data directory; a temporary one, deleted afterwards, when null.</summary>
    public string? DataPath { get; init; }

    public IPreferenceStore? Prefs { get; init; }

    /// <summary>Wraps the real HTTP client, e.g. to record what was sent.</summary>
    public Func<HttpWebRequestClient, IWebRequestClient>? WrapHttp { get; init; }

    /// <summary>Wraps the desktop host, e.g. to replace some of its answers.</summary>
    public Func<DesktopNativeHost, ITarvoLibraryHost>? WrapDesktop { get; init; }

    /// <summary>Runs once the engine exists, before the native host is made and the game registered (to set the clock, say).</summary>
    public Action<GameTestHost>? OnEngineCreated { get; init; }

    /// <summary>Whether the host asks for the first scene right away (else <see cref="GameTestHost.Start"/> does).</summary>
    public bool Start { get; init; } = true;
}
