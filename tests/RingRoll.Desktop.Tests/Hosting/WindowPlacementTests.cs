using RingRoll.Desktop.Hosting;

namespace RingRoll.Desktop.Tests.Hosting;

/// <summary>The window's place between runs: read back as written, refused when damaged, kept on screen.</summary>
public class WindowPlacementTests
{
    [Theory]
    [InlineData("100 50 540 960", 100, 50, 540, 960)]
    [InlineData("-1200 0 720 1280\n", -1200, 0, 720, 1280)] // a monitor left of the main one
    [InlineData("", null, 0, 0, 0)]
    [InlineData("100 50 540", null, 0, 0, 0)]
    [InlineData("100 50 540 960 7", null, 0, 0, 0)]
    [InlineData("a b c d", null, 0, 0, 0)]
    [InlineData("0 0 100 960", null, 0, 0, 0)] // smaller than the window may be
    [InlineData("0 0 540 99999", null, 0, 0, 0)]
    public void A_kept_placement_is_read_only_when_it_is_whole(string text, int? x, int y, int width, int height) =>
        Assert.Equal(x is null ? null : new WindowPlacement(x.Value, y, width, height), WindowPlacement.Parse(text));

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // fits: unchanged
    [InlineData(1800, 50, 540, 960, 1380, 50, 540, 960)] // off the right edge: pulled back
    [InlineData(-600, -40, 540, 960, 0, 0, 540, 960)] // off the top left
    [InlineData(0, 0, 1200, 2400, 0, 0, 1200, 1080)] // taller than the screen: no taller than it
    public void A_placement_is_pulled_onto_the_screen_it_opens_on(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), new WindowPlacement(x, y, w, h).OnScreen(0, 0, 1920, 1080));

    [Fact]
    public void The_placement_written_at_close_is_the_one_read_at_the_next_start()
    {
        var dir = Directory.CreateTempSubdirectory("ringroll-placement-").FullName;
        try
        {
            Assert.Null(WindowPlacement.Read(dir));

            new WindowPlacement(30, 40, 450, 800).Write(dir);
            new WindowPlacement(31, 41, 451, 801).Write(dir);

            Assert.Equal(new WindowPlacement(31, 41, 451, 801), WindowPlacement.Read(dir));
            Assert.Equal([WindowPlacement.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
