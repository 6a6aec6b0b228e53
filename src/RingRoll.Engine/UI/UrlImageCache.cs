using System.Runtime.CompilerServices;
using RingRoll.Engine.Net;
using RingRoll.Engine.Resources;

namespace RingRoll.Engine.UI;

/// <summary>
/// The pictures downloaded in this run, by address, and the downloads still running: a second image asking for
/// an address being fetched waits for the same transfer. It lives as long as its runtime. Failures are not kept,
/// so a later request tries again.
/// </summary>
internal sealed class UrlImageCache
{
    private static readonly ConditionalWeakTable<GameRuntime, UrlImageCache> s_caches = new();

    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<Sprite?, string?>>> _waiting = new(StringComparer.Ordinal);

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
        op.Completed += response => Finish(url, response, maxSide);
    }

    private void Finish(string url, WebResponse response, int maxSide)
    {
        Sprite? sprite = null;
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
            try
            {
                sprite = _runtime.Services.Images.Decode("url-image-" + _sprites.Count, data);
            }
            catch (Exception ex)
            {
                // A decoder's fault is this picture's failure, never the frame's.
                EngineLog.Warning($"picture decoder failed: {ex.Message}");
            }

            error = sprite is null ? "picture could not be decoded" : null;
        }

        if (sprite is not null)
        {
            _sprites[url] = sprite;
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
