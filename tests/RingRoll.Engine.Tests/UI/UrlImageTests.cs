/*
 * Runs UrlImage end to end: a loopback server answers, the host's web client fetches, and the
 * outcome reaches the image while the host's frames run. A test gets its images from Image(),
 * which shows the Old sprite at first, calls Load, and usually drives frames through Finish until
 * no image is loading. It then judges the load by the sprite object now shown, the value given to
 * the callback, lastError, and how many requests the server received.
 */
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Net;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.UI;

/// <summary>Pictures downloaded by address from a server on 127.0.0.1, finished by the headless host's frames.</summary>
public sealed class UrlImageTests : IDisposable
{
    /// <summary>
    /// Shown before a load starts, so finding this same object afterwards proves that the load
    /// changed nothing; Fallback is a separate object so that the two outcomes can be told apart.
    /// </summary>
    private static readonly Sprite Old = new("old", SpriteShape.Rectangle);
    private static readonly Sprite Fallback = new("fallback", SpriteShape.Ellipse);

    private readonly EngineHost _host;
    private HttpWebRequestClient? _client;

    /// <summary>
    /// The factory keeps the client it makes for the host, so that Dispose can close it too; the
    /// field stays null when the host never asks for one.
    /// </summary>
    public UrlImageTests() => _host = new EngineHost(new EngineHostOptions { Web = q => _client = new HttpWebRequestClient(q) });

    /// <summary>
    /// Each row holds a label for the failure message, the reply and the time-out in seconds. The
    /// row over the size limit relies on the test setting maxBytes to 4096: the 5000 bytes after
    /// the picture's end exceed that on their own.
    /// </summary>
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

    /// <summary>
    /// The first two loads start before a frame has run and must share one request. The third
    /// starts after both have finished and is checked without running another frame, so its sprite
    /// has to be in place when Load returns.
    /// </summary>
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

    /// <summary>
    /// Image() also sets a fallback, so finding Old here shows that a failed download leaves the
    /// picture alone instead of switching to the fallback.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_keeps_the_picture_that_was_shown(string what, ServerReply reply, float timeout)
    {
        using var server = new LoopbackHttpServer(_ => reply);
        var image = Image();
        // Both limits are set before Load, which starts the download they apply to.
        image.maxBytes = 4096;
        image.timeoutSeconds = timeout;
        bool? shown = null;

        image.Load(server.Url("/me.png"), ok => shown = ok);
        Finish(image);

        Assert.False(shown, what);
        Assert.NotNull(image.lastError);
        Assert.Same(Old, image.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// No server and no frames are involved: the callback must have run and isLoading must be false
    /// by the time Load returns. Blank addresses switch to the fallback, while a file address or
    /// plain text leaves Old in place.
    /// </summary>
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
        // The 300 ms sleep makes the reply for the first address come after the one for the
        // second, and the widths, 10 for slow and 20 for fast, tell which picture ended up on the
        // image.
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
        // Three loads make only two requests, because both images asked for /slow.png and share
        // its download. The image counts as finished once /fast.png is done, even while the slow
        // reply is still on its way.
        Assert.True(_host.RunUntil(() => server.Received.Count == 2 && !image.isLoading), "the newer download never ended");

        // The slow reply arrives for the replaced address and the destroyed image, and is handed to both.
        Assert.True(_host.WaitUntilNothingInFlight(), "the slow download never ended");
        // These frames give anything the late reply set off time to run before the checks.
        _host.RunFrames(2);

        // A width of 10 here would mean that the late reply had overwritten the newer picture.
        Assert.Equal(20, image.GetComponent<Image>()!.sprite!.Width);
        Assert.DoesNotContain(_host.Logs.Lines, l => l.Level == Platform.LogLevel.Error);
    }

    [Fact]
    public void A_picture_whose_data_unpacks_past_its_size_shows_nothing_and_says_why_while_a_large_one_shows()
    {
        // The header promises 2048 x 2048 RGBA, which is 2048 rows of 8193 bytes or 16,779,264
        // bytes with the filter bytes, while the data unpacks to 268,435,456 bytes, about sixteen
        // times as much.
        var bomb = TestPictures.Bomb(2048, 2048, 256L << 20);
        // Filter 1 turns the gradient's steady steps into nearly constant bytes, which pack well,
        // and makes the reader undo the filter to get the right pixels.
        var large = TestPictures.Png(2048, 2048, TestPictures.Gradient, filter: 1);
        // Both files must fit the default download limit; otherwise the bomb could be refused for
        // its length on the wire and the unpacking check would never be reached.
        Assert.InRange(bomb.Length, 1, (int)UrlImage.DefaultMaxBytes);
        Assert.InRange(large.Length, 1, (int)UrlImage.DefaultMaxBytes);
        using var server = new LoopbackHttpServer(r => new ServerReply(200, string.Empty) { Data = r.Path == "/bomb.png" ? bomb : large });
        var refused = Image();
        var shown = Image();

        refused.Load(server.Url("/bomb.png"));
        shown.Load(server.Url("/large.png"));
        Finish(refused, shown);

        Assert.Same(Old, refused.GetComponent<Image>()!.sprite);
        Assert.Contains("unpacks to more than its size", refused.lastError, StringComparison.Ordinal);
        var sprite = shown.GetComponent<Image>()!.sprite!;
        Assert.Equal((2048, 2048), (sprite.Width, sprite.Height));
        // Pixel (300, 700) starts at byte (700 * 2048 + 300) * 4 = 5,735,600. Its colour is
        // 0x2CBC90FF: 300 and 700 keep their low bytes 0x2C and 0xBC, their exclusive or gives
        // 0x90, and alpha is full.
        Assert.Equal(TestPictures.Gradient(300, 700), System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(sprite.Pixels.AsSpan(((700 * 2048) + 300) * 4)));
    }

    [Fact]
    public void A_failed_picture_is_not_fetched_again_until_a_minute_has_passed()
    {
        using var server = new LoopbackHttpServer(_ => new ServerReply(404, "gone"));
        var image = Image();
        image.Load(server.Url("/me.png"));
        Finish(image);

        // The menu opens again and again: the failure is remembered, not fetched again.
        for (var i = 0; i < 3; i++)
        {
            bool? shown = null;
            // No frames run between Load and the checks, so the remembered failure must reach the
            // callback and lastError before Load returns.
            image.Load(server.Url("/me.png"), ok => shown = ok);
            Assert.False(shown);
            Assert.NotNull(image.lastError);
        }

        // One second more than the minute, so the next load asks the server again and brings the
        // total to two requests; the three loads in the loop added none.
        _host.RunSeconds(61);
        image.Load(server.Url("/me.png"));
        Finish(image);

        Assert.Equal(2, server.Received.Count);
    }

    /// <summary>
    /// Each row gives a label, the number of redirects before the picture, and whether it should
    /// show. Zero hops stands for the ftp case, where the first reply already points away from the
    /// web.
    /// </summary>
    public static TheoryData<string, int, bool> Redirects => new()
    {
        { "one redirect to a web address", 1, true },
        { "three redirects", 3, true },
        { "four redirects", 4, false },
        { "a redirect to ftp", 0, false },
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public void Redirects_are_followed_a_few_times_and_only_to_web_addresses(string what, int hops, bool shows)
    {
        // Declared before it is assigned because the reply function reads the server's own port,
        // which it does only once a request comes in.
        LoopbackHttpServer? server = null;
        server = new LoopbackHttpServer(r =>
        {
            // The path carries the count: /2.png is step 2, and while the step is below hops the
            // reply points to the next number.
            var step = int.Parse(r.Path.TrimStart('/').Split('.')[0], System.Globalization.CultureInfo.InvariantCulture);
            return step < hops ? new ServerReply(302, string.Empty) { Location = $"/{step + 1}.png" }
                : hops == 0 ? new ServerReply(302, string.Empty) { Location = $"ftp://127.0.0.1:{server!.Port}/0.png" }
                : new ServerReply(200, string.Empty) { Data = TestPictures.Png(8, 8) };
        });
        using (server)
        {
            var image = Image();
            bool? shown = null;

            image.Load(server.Url("/0.png"), ok => shown = ok);
            Finish(image);

            Assert.True(shown == shows, what + ": " + image.lastError);
            // The first request plus at most three followed redirects. Four hops give min(4, 3) +
            // 1 = 4 requests, the fourth redirect being left alone; the ftp case gives 0 + 1 = 1.
            Assert.Equal(Math.Min(hops, 3) + 1, server.Received.Count);
        }
    }

    /// <summary>
    /// Puts the UrlImage on the same object as the Image whose sprite it replaces, which is why the
    /// tests find the sprite with GetComponent on the returned component.
    /// </summary>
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

    /// <summary>
    /// Checks isLoading on each image, so a load that ended inside Load counts as finished; if
    /// RunUntil gives up at either limit, the test fails here and not at a later, less clear check.
    /// </summary>
    private void Finish(params UrlImage[] images) =>
        Assert.True(_host.RunUntil(() => images.All(i => !i.isLoading), maxSeconds: 34, realSecondsLimit: 10), "the downloads never ended");
}
