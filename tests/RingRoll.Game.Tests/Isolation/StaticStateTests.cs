using System.Reflection;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Content.Boot;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Seams;
using RingRoll.Game.Tests.Model;
using RingRoll.Host;

namespace RingRoll.Game.Tests.Isolation;

/// <summary>
/// A game that has ended must leave nothing of itself reachable through a class-wide field of the game or
/// the engine: the next game in the process (every test starts one) would otherwise talk to the old one's
/// managers. The fields are found by reflection, so a class-wide field added later is checked as well.
/// </summary>
public class StaticStateTests
{
    public static TheoryData<GameTestNative, GameTestNetwork> Hosts => new()
    {
        { GameTestNative.Recording, GameTestNetwork.Scripted },
        { GameTestNative.Desktop, GameTestNetwork.Loopback },
        { GameTestNative.Desktop, GameTestNetwork.RealServer },
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void A_disposed_game_leaves_no_class_wide_field_pointing_at_its_objects(GameTestNative native, GameTestNetwork network)
    {
        var host = new GameTestHost(new GameTestHostOptions { Native = native, Network = network });
        object? nativeHost = (object?)host.Recording ?? host.Desktop;
        try
        {
            host.Until("the boot screen opens", () => host.ActiveScene == LoadingSceneBuilder.SceneName, maxSeconds: 10 / 60d);
            host.RunSeconds(1);
            BoardCallbacks.Current = new RecordingBoard();
            ServerManager.RequestObserver = _ => { };
            MsgManager.AddMsgListener("Probe", _ => GC.KeepAlive(host));

            // The game really did fill the class-wide fields, or the check below would prove nothing.
            Assert.Same(host.Runtime, GameRuntime.CurrentOrNull);
            Assert.NotNull(DataManager.Instance);
            Assert.NotNull(ServerManager.Instance);
            Assert.NotEmpty(LeaksOf(host, nativeHost));
        }
        finally
        {
            host.Dispose();
        }

        Assert.Null(GameRuntime.CurrentOrNull);
        Assert.Null(DataManager.Instance);
        Assert.Null(ServerManager.Instance);
        var leaks = LeaksOf(host, nativeHost);
        Assert.True(leaks.Count == 0, "still reachable: " + string.Join(", ", leaks));
    }

    /// <summary>Each class-wide field of the game and the engine from which an object of the host can be reached.</summary>
    private static List<string> LeaksOf(GameTestHost host, object? nativeHost)
    {
        bool Belongs(object o) =>
            o is EngineObject or GameRuntime or EngineHost or DesktopNativeHost
            || ReferenceEquals(o, host) || ReferenceEquals(o, nativeHost) || ReferenceEquals(o, host.Scripted);

        var leaks = new List<string>();
        foreach (var field in ClassWideFields())
        {
            if (field.GetValue(null) is { } value && StaticFieldGraph.PathTo(value, Belongs) is { } path)
            {
                leaks.Add($"{field.DeclaringType!.FullName}.{field.Name}{path}");
            }
        }

        return leaks;
    }

    private static IEnumerable<FieldInfo> ClassWideFields() =>
        new[] { typeof(GameRuntime).Assembly, typeof(GameStatics).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral);
}
