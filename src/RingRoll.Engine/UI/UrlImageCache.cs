using System.Runtime.CompilerServices;
using RingRoll.Engine.Net;
using RingRoll.Engine.Resources;

namespace RingRoll.Engine.UI;

/// <summary>
/// The pictures downloaded in this run, by address, and the downloads still running: a second image asking for
/// an address being fetched waits for the same transfer. It lives as long as its runtime. A picture is decoded
/// off the main loop and handed back to it, so a large one never holds a frame. A failure is remembered too, so
/// that opening the menu again does not fetch a broken picture again; after <see cref="RetryFailureSeconds"/> the
/// address is tried once more.
/// </summary>
internal sealed class UrlImageCache
{
    /// <summary>Long enough that reopening a window does not fetch again, short enough that a network back is noticed.</summary>
    public const double RetryFailureSeconds = 60;

    private static readonly ConditionalWeakTable<GameRuntime, UrlImageCache> s_caches = new();

    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Error, double At)> _failures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<Sprite?, string?>>> _waiting = new(StringComparer.Ordinal);
    private int _decoded;

    private UrlImageCache(GameRuntime runtime) => _runtime = runtime;

    public static UrlImageCache Of(GameRuntime runtime) => s_caches.GetValue(runtime, static r => new UrlImageCache(r));

    public int Count => _sprites.Count;

    /// <summary>Calls back on the main loop with the sprite, or with null and why not.</summary>
    public void Fetch(string url, TimeSpan timeout, long maxBytes, int maxSide, Action<Sprite?, string?> done)
    {
        if (_sprites.TryGetValue(url, out var cached))
        {
            done(cached, null);
            return;
        }

        if (_failures.TryGetValue(url, out var failed))
        {
            if (Now - failed.At < RetryFailureSeconds)
            {
                done(null, failed.Error);
                return;
            }

            _failures.Remove(url);
        }

        if (_waiting.TryGetValue(url, out var waiters))
        {
            waiters.Add(done);
            return;
        }

        _waiting[url] = [done];
        var request = WebRequest.Get(url);
        request.Timeout = timeout;
        request.WantsBytes = true;
        request.MaxResponseBytes = maxBytes;
        var op = _runtime.Services.Web.Send(request);
        op.Completed += response => Downloaded(url, response, maxSide);
    }

    private double Now => _runtime.Services.Clock.MonotonicSeconds;

    private void Downloaded(string url, WebResponse response, int maxSide)
    {
        string? error = null;
        if (!response.IsSuccess)
        {
            error = response.Error ?? response.Outcome.ToString();
        }
        else if (response.Data is not { Length: > 0 } data)
        {
            error = "empty reply";
        }
        else if (!ImageHeader.TryRead(data, out _, out var width, out var height))
        {
            error = "not a PNG or JPEG picture";
        }
        else if (width > maxSide || height > maxSide)
        {
            error = $"picture of {width}x{height} is larger than {maxSide}x{maxSide}";
        }
        else
        {
            var name = "url-image-" + _decoded++;
            var images = _runtime.Services.Images;
            var mainLoop = _runtime.MainLoop;
            mainLoop.BeginWork();
            _ = Task.Run(() =>
            {
                Sprite? sprite = null;
                string? refusal;
                try
                {
                    sprite = images.Decode(name, data, out refusal);
                }
                catch (Exception ex)
                {
                    // A decoder's fault is this picture's failure, never the game's.
                    refusal = "picture decoder failed: " + ex.Message;
                }

                mainLoop.PostAndEndWork(() => Finish(url, sprite, sprite is null ? "picture refused: " + (refusal ?? "it could not be decoded") : null));
            });
            return;
        }

        Finish(url, null, error);
    }

    private void Finish(string url, Sprite? sprite, string? error)
    {
        if (sprite is not null)
        {
            _sprites[url] = sprite;
        }
        else
        {
            _failures[url] = (error ?? "failed", Now);
        }

        if (_waiting.Remove(url, out var waiters))
        {
            foreach (var waiter in waiters)
            {
                try
                {
                    waiter(sprite, error);
                }
                catch (Exception ex)
                {
                    EngineLog.Error($"picture callback failed: {ex}");
                }
            }
        }
    }
}
