using RingRoll.Engine.Resources;

namespace RingRoll.Engine.UI;

/// <summary>
/// An image whose sprite is downloaded from an address, through the engine's web requests, with a time-out and
/// a size limit, and kept for the rest of the run. While a download runs, and when it fails, the image keeps
/// what it showed; an empty address shows <see cref="fallback"/>. A download that ends after the address was
/// changed again, or after the image was destroyed, changes nothing.
/// </summary>
public sealed class UrlImage : Component
{
    public const float DefaultTimeoutSeconds = 10f;
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultMaxSide = 2048;

    private int _generation;

    /// <summary>The image that shows the picture; the one on this object when not set.</summary>
    public Image? image;

    /// <summary>Shown for an empty address (a picture drawn by the game, say).</summary>
    public Sprite? fallback;

    public float timeoutSeconds = DefaultTimeoutSeconds;

    public long maxBytes = DefaultMaxBytes;

    public int maxSide = DefaultMaxSide;

    /// <summary>The address asked for last.</summary>
    public string url { get; private set; } = string.Empty;

    public bool isLoading { get; private set; }

    /// <summary>Why the last download failed, or null.</summary>
    public string? lastError { get; private set; }

    /// <summary>
    /// Shows the picture at the address. <paramref name="done"/> runs on the main loop with true once the picture
    /// is shown, false when the address is empty or the download failed (then the image keeps what it showed).
    /// </summary>
    public void Load(string? address, Action<bool>? done = null)
    {
        var generation = ++_generation;
        url = address?.Trim() ?? string.Empty;
        lastError = null;
        var target = Target();
        if (url.Length == 0)
        {
            isLoading = false;
            if (target is not null && fallback is not null)
            {
                target.sprite = fallback;
            }

            done?.Invoke(false);
            return;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
        {
            // Only web addresses are fetched: a file path or another scheme is a failed picture.
            Fail("not a web address", done);
            return;
        }

        isLoading = true;
        UrlImageCache.Of(gameObject.Runtime).Fetch(url, TimeSpan.FromSeconds(timeoutSeconds), maxBytes, maxSide, (sprite, error) =>
        {
            if (IsDestroyed || generation != _generation)
            {
                return;
            }

            isLoading = false;
            if (sprite is null)
            {
                Fail(error ?? "failed", done);
                return;
            }

            if (Target() is { } shown)
            {
                shown.sprite = sprite;
            }

            done?.Invoke(true);
        });
    }

    protected internal override void OnDestroy() => _generation++;

    private Image? Target() => image ?? GetComponent<Image>();

    private void Fail(string error, Action<bool>? done)
    {
        isLoading = false;
        lastError = error;
        EngineLog.Warning($"picture download failed: {error}");
        done?.Invoke(false);
    }
}
