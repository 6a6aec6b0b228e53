/*
 * Pins down when a Sprite gets its pixels: a painter callback runs at the first read of Pixels,
 * once for all threads, while shapes and ready-made arrays count as painted from construction.
 */
using RingRoll.Engine.Resources;

namespace RingRoll.Engine.Tests.Runtime;

public class SpriteTests
{
    [Fact]
    public async Task A_picture_painted_on_first_use_paints_once_however_many_threads_want_it()
    {
        var paintings = 0;
        using var go = new ManualResetEventSlim();
        var sprite = new Sprite("probe", 2, 1, () =>
        {
            Interlocked.Increment(ref paintings);
            // Keeps the first painting open until go is set, so a reader arriving meanwhile would
            // start a second one if Sprite did not prevent it.
            go.Wait(TimeSpan.FromSeconds(30));
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });

        Assert.False(sprite.IsPainted);
        Assert.Equal((2, 1, SpriteShape.Pixels), (sprite.Width, sprite.Height, sprite.Shape));
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => sprite.Pixels)).ToArray();
        go.Set();
        var painted = await Task.WhenAll(readers).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(1, paintings);
        Assert.All(painted, pixels => Assert.Same(painted[0], pixels));
        Assert.True(sprite.IsPainted);
    }

    [Fact]
    public void A_painter_whose_pixels_do_not_fit_the_size_fails_where_the_picture_is_used()
    {
        // This size needs 2 * 2 * 4 = 16 bytes. The painter's 4 are noticed only on reading
        // Pixels, while a ready array fails in the constructor.
        var sprite = new Sprite("probe", 2, 2, () => new byte[4]);

        Assert.Throws<ArgumentException>(() => sprite.Pixels);
        Assert.Throws<ArgumentException>(() => new Sprite("given", 2, 2, new byte[4]));
    }

    [Fact]
    public void Shapes_and_given_pixels_are_painted_from_the_start()
    {
        Assert.True(new Sprite("pill", SpriteShape.RoundedRectangle, 12f).IsPainted);
        Assert.Null(new Sprite("pill", SpriteShape.RoundedRectangle, 12f).Pixels);
        Assert.True(new Sprite("given", 1, 1, new byte[4]).IsPainted);
    }
}
