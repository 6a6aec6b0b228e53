/*
 * Checks that PaintedArt, a store shared by the whole process, paints lazily and only once however
 * many registries GameContent.Register fills. Registries hand out the store's own sprite objects,
 * and reading a sprite's pixels is what gets it painted. Other tests in the process may have
 * painted pictures already, so the Paintings counter is compared with an earlier reading and never
 * with a fixed number.
 */
using RingRoll.Engine.Resources;
using RingRoll.Game.Content;
using RingRoll.Game.Content.Art;
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Art;

/// <summary>
/// The painted pictures cost nothing until shown: a registration (one a start, one a test host) hands out
/// pictures that paint themselves once, for the whole process, with the pixels their painter gives.
/// </summary>
public class PaintedArtTests
{
    [Fact]
    public void Registering_the_content_paints_no_picture_and_every_picture_is_painted_on_first_use()
    {
        var before = PaintedArt.Paintings;
        var first = new ResourceRegistry();
        GameContent.Register(first);
        var second = new ResourceRegistry();
        GameContent.Register(second);

        // Must come before the registries are searched for pictures, so that it measures
        // registration alone.
        Assert.Equal(before, PaintedArt.Paintings);
        var pictures = PicturesOf(first);
        // Guards the loop below, which would pass without checking anything if no pictures were
        // found.
        Assert.True(pictures.Count >= 30, $"only {pictures.Count} painted pictures registered");
        // Compares by reference, because an equal copy painted elsewhere must not count as the
        // store's picture.
        var handedOut = PaintedArt.All.ToHashSet(ReferenceEqualityComparer.Instance);
        foreach (var (path, picture) in pictures)
        {
            // A picture painted at registration would not come from the store, and would be painted again by
            // every registration: each one is the store's, and the same object for both registrations.
            Assert.True(handedOut.Contains(picture), $"{path} was painted outside the store of painted pictures");
            Assert.Same(picture, second.Load<Sprite>(path));
        }
    }

    [Fact]
    public void Every_kept_picture_has_the_pixels_its_painter_paints_again()
    {
        GameContent.Register(new ResourceRegistry());
        var keys = PaintedArt.Keys;
        var pictures = PaintedArt.All;

        // Keys and pictures are matched by index in the loop, so the two lists must have the same
        // length and order.
        Assert.Equal(keys.Count, pictures.Count);
        for (var i = 0; i < keys.Count; i++)
        {
            var again = PaintedArt.PaintAgain(keys[i]);
            Assert.Equal((again.Width, again.Height), (pictures[i].Width, pictures[i].Height));
            // Reading the kept sprite's pixels paints it if that has not happened yet, so this
            // covers pictures painted early and late alike.
            Assert.True(again.Pixels!.AsSpan().SequenceEqual(pictures[i].Pixels), keys[i] + " kept other pixels than its painter paints");
        }
    }

    [Theory]
    [InlineData(FruitType.Apple)]
    [InlineData(FruitType.Grape)]
    [InlineData(FruitType.Crown)]
    public void A_fruit_painted_on_first_use_has_its_painters_pixels(FruitType type)
    {
        var registry = new ResourceRegistry();
        GameContent.Register(registry);
        var path = RingRoll.Game.Dialogs.Fruit.FruitRewardsDialogController.IconPath(type)!;
        var picture = registry.Load<Sprite>(path)!;

        Assert.Equal((FruitTextures.Size, FruitTextures.Size), (picture.Width, picture.Height));
        Assert.Equal(FruitTextures.Draw(type, path).Pixels, picture.Pixels);
        // Checked last, because the pixel comparison above is what makes sure the picture has been
        // painted.
        Assert.True(picture.IsPainted);
    }

    [Fact]
    public void Painting_ahead_leaves_every_picture_painted_and_paints_none_twice()
    {
        GameContent.Register(new ResourceRegistry());
        PaintedArt.PaintAll();
        // Read after the first full painting; a second registration, a second PaintAll and reading
        // each picture's pixels must then leave the counter where it is.
        var after = PaintedArt.Paintings;

        Assert.All(PaintedArt.All, picture => Assert.True(picture.IsPainted, picture.Name + " is not painted"));
        GameContent.Register(new ResourceRegistry());
        PaintedArt.PaintAll();
        foreach (var picture in PaintedArt.All)
        {
            Assert.NotNull(picture.Pixels);
        }

        Assert.Equal(after, PaintedArt.Paintings);
    }

    /// <summary>
    /// Tries each registered path as a sprite; the pattern drops null results and sprites of other
    /// shapes, so the pictures returned are not null.
    /// </summary>
    private static List<(string Path, Sprite Picture)> PicturesOf(ResourceRegistry registry) =>
        [.. registry.Paths
            .Select(path => (Path: path, Picture: registry.Load<Sprite>(path)))
            .Where(p => p.Picture is { Shape: SpriteShape.Pixels })
            .Select(p => (p.Path, p.Picture!))];
}
