using RingRoll.Engine.Hosting;
using RingRoll.Engine.Net;
using RingRoll.Engine.Resources;
using RingRoll.Engine.Tests.Net;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.UI;

/// <summary>Pictures downloaded by address from a server on 127.0.0.1, finished by the headless host's frames.</summary>
public sealed class UrlImageTests : IDisposable
{
    private static readonly Sprite Old = new("old", SpriteShape.Rectangle);
    private static readonly Sprite Fallback = new("fallback", SpriteShape.Ellipse);

    private readonly EngineHost _host;
    private HttpWebRequestClient? _client;

    public UrlImageTests() => _host = new EngineHost(new EngineHostOptions { Web = q => _client = new HttpWebRequestClient(q) });

    public static TheoryData<string, ServerReply, float> Failures => new()
    {
        { "an error status", new ServerReply(404, "no such picture"), 5f },
        { "a page that is no picture", new ServerReply(200, "<html></html>"), 5f },
        { "an empty reply", new ServerReply(200, string.Empty), 5f },
        { "a reply over the size limit", new ServerReply(200, string.Empty) { Data = [.. TestPictures.Png(8, 8), .. new byte[5000]] }, 5f },
        { "a picture wider than allowed", new ServerReply(200, string.Empty) { Data = TestPictures.Png(4096, 8) }, 5f },
        { "no answer within the time-out", ServerReply.Hang, 0.3f },
    };

    public void Dispose()
    {
        _client?.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_picture_replaces_the_sprite_and_is_fetched_once_for_the_whole_run()
    {
        using var server = new LoopbackHttpServer(_ => new ServerReply(200, string.Empty) { Data = TestPictures.Png(96, 64) });
        var first = Image();
        var second = Image();
        bool? shown = null;

        first.Load(server.Url("/me.png"), ok => shown = ok);
        second.Load(server.Url("/me.png"));
        Finish(first, second);
        var third = Image();
        third.Load(server.Url("/me.png"));

        Assert.True(shown);
        var sprite = first.GetComponent<Image>()!.sprite!;
        Assert.Equal((96, 64), (sprite.Width, sprite.Height));
        Assert.Same(sprite, second.GetComponent<Image>()!.sprite);
        Assert.Same(sprite, third.GetComponent<Image>()!.sprite);
        Assert.Single(server.Received);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_keeps_the_picture_that_was_shown(string what, ServerReply reply, float timeout)
    {
        using var server = new LoopbackHttpServer(_ => reply);
        var image = Image();
        image.maxBytes = 4096;
        image.timeoutSeconds = timeout;
        bool? shown = null;

        image.Load(server.Url("/me.png"), ok => shown = ok);
        Finish(image);

        Assert.False(shown, what);
        Assert.NotNull(image.lastError);
        Assert.Same(Old, image.GetComponent<Image>()!.sprite);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    public void An_empty_address_shows_the_fallback_and_other_addresses_are_not_fetched(string address, bool fallback)
    {
        var image = Image();
        bool? shown = null;

        image.Load(address, ok => shown = ok);

        Assert.False(shown);
        Assert.False(image.isLoading);
        Assert.Same(fallback ? Fallback : Old, image.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void A_download_that_ends_after_the_address_changed_or_the_image_went_changes_nothing()
    {
        using var server = new LoopbackHttpServer(r =>
        {
            if (r.Target == "/slow.png")
            {
                Thread.Sleep(300);
            }

            return new ServerReply(200, string.Empty) { Data = TestPictures.Png(r.Target == "/slow.png" ? 10 : 20, 20) };
        });
        var image = Image();
        var gone = Image();

        image.Load(server.Url("/slow.png"));
        image.Load(server.Url("/fast.png"));
        gone.Load(server.Url("/slow.png"));
        EngineObject.Destroy(gone.gameObject);
        Assert.True(_host.RunUntil(() => server.Received.Count == 2 && !image.isLoading), "the newer download never ended");

        // The slow reply arrives for the replaced address and the destroyed image, and is handed to both.
        Assert.True(_host.WaitUntilNothingInFlight(), "the slow download never ended");
        _host.RunFrames(2);

        Assert.Equal(20, image.GetComponent<Image>()!.sprite!.Width);
        Assert.DoesNotContain(_host.Logs.Lines, l => l.Level == Platform.LogLevel.Error);
    }

    private UrlImage Image()
    {
        var canvas = new GameObject("Canvas", null, ui: true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Avatar", canvas.transform);
        go.AddComponent<Image>().sprite = Old;
        var image = go.AddComponent<UrlImage>();
        image.fallback = Fallback;
        return image;
    }

    private void Finish(params UrlImage[] images) =>
        Assert.True(_host.RunUntil(() => images.All(i => !i.isLoading), maxSeconds: 34, realSecondsLimit: 10), "the downloads never ended");
}
