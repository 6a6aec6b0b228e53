/*
 * Checks the formatting, clock, button and object helpers of GameUtils and Common against exact
 * results. The number, countdown and timestamp tests call pure functions with literal inputs. The
 * clock, button and template tests first create a GameTestHost, because they read its clock or
 * build game objects in its engine, and the using declaration disposes it when the test ends. No
 * state passes between tests, so each one builds the objects it needs.
 */
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Tests.Foundation;

public sealed class GameUtilsTests
{
    /// <summary>
    /// The unit is picked from the unrounded number, and only then is the quotient rounded to one
    /// decimal. So 999,950 is still below a million, stays in thousands, and 999.95 prints as
    /// 1000k, not 1m. A whole quotient drops its decimal, as in 2m. Negative numbers match no unit
    /// and print in full.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1k")]
    [InlineData(1500L, "1.5k")]
    [InlineData(999_950L, "1000k")]
    [InlineData(2_000_000L, "2m")]
    [InlineData(123_456_789L, "123.5m")]
    [InlineData(7_260_000_000L, "7.3b")]
    [InlineData(7_250_000_000L, "7.2b")] // single precision: 7 249 999 872 before the division
    [InlineData(3_000_000_000_000L, "3t")]
    [InlineData(5_000_000_000_000_000L, "5q")]
    [InlineData(-1500L, "-1500")]
    [InlineData(-5L, "-5")]
    public void LargeNumbersAreAbbreviatedAfterTheUnitIsChosen(long number, string text) =>
        Assert.Equal(text, GameUtils.FormatNumberKMB(number));

    /// <summary>
    /// Minutes are not carried into hours: 125 is 2 x 60 + 5 and gives 02:05, while 6000 seconds
    /// gives 100:00, so the minutes part may grow past two digits.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:00")]
    [InlineData(59L, "00:59")]
    [InlineData(125L, "02:05")]
    [InlineData(6000L, "100:00")]
    public void CountdownsReadMinutesAndSeconds(long seconds, string text) =>
        Assert.Equal(text, GameUtils.FormatTimeString(seconds));

    /// <summary>
    /// The day part appears at exactly 86,400 seconds; one second less still reads 23:59:59. For
    /// 90,061 the split is 86,400 + 3,600 + 60 + 1, hence 01d 01:01:01.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:00:00")]
    [InlineData(3725L, "01:02:05")]
    [InlineData(86_399L, "23:59:59")]
    [InlineData(86_400L, "01d 00:00:00")]
    [InlineData(90_061L, "01d 01:01:01")]
    [InlineData(1_036_800L, "12d 00:00:00")]
    public void LongCountdownsShowDaysFromOneDayOn(long seconds, string text) =>
        Assert.Equal(text, GameUtils.FormatTimeString1(seconds));

    [Fact]
    public void TheSecondsClockRoundsHalfToEven()
    {
        using var game = new GameTestHost(GameTestHostOptions.RunServices(withNetwork: false));

        // Both instants sit on a half second, one after an even second and one after an odd one.
        // 600.5 goes down to 600 and 601.5 goes up to 602. Rounding halves up would fail the first
        // check, and truncating would fail the second.
        game.SetUnixMilliseconds(1_767_225_600_500);
        Assert.Equal(1_767_225_600, GameUtils.GetCurrentTime1());
        // The other clock keeps the milliseconds and returns them as a double.
        Assert.Equal(1_767_225_600_500d, GameUtils.GetCurrentTime());

        game.SetUnixMilliseconds(1_767_225_601_500);
        Assert.Equal(1_767_225_602, GameUtils.GetCurrentTime1());
    }

    [Fact]
    public void ButtonHelpersWorkOnTheLabelChildAndTheDirectChildren()
    {
        using var game = new GameTestHost(GameTestHostOptions.RunServices(withNetwork: false));
        var buttonObject = new GameObject("ButtonGo", null, ui: true);
        var button = buttonObject.AddComponent<Button>();
        var icon = new GameObject("Icon", buttonObject.transform).AddComponent<Image>();
        var label = new GameObject("Text", buttonObject.transform).AddComponent<Text>();
        // A grandchild of the button, there to show that tinting stops at the direct children.
        var deep = new GameObject("Deep", icon.transform).AddComponent<Image>();
        var bare = new GameObject("Bare", null, ui: true).AddComponent<Button>();
        // The child has a Text component but is not named Text. Its words must survive
        // SetButtonText, which shows that the label is found by the child's name and that a button
        // without one is left alone.
        new GameObject("Label", bare.transform).AddComponent<Text>().text = "keep";

        GameUtils.SetButtonText(button, "GO");
        GameUtils.SetButtonText(bare, "changed");
        Assert.Equal("GO", label.text);
        Assert.Equal("keep", bare.GetComponentInChildren<Text>()!.text);

        // The call without the label comes first, since the later call colours the label and would
        // hide a wrong tint here.
        GameUtils.DisableButtonWithColorTint(button, includeTextChild: false);
        Assert.False(button.interactable);
        Assert.Equal(button.colors.disabledColor, icon.color);
        Assert.Equal(Color.White, label.color);
        Assert.Equal(Color.White, deep.color);

        GameUtils.DisableButtonWithColorTint(button, includeTextChild: true);
        Assert.Equal(button.colors.disabledColor, label.color);
    }

    [Fact]
    public void TemplatesAreMadeByPathAndMissingOnesAreAbsent()
    {
        using var game = new GameTestHost(GameTestHostOptions.RunServices(withNetwork: false));
        var parent = new GameObject("Parent");
        parent.layer = 5;

        // An unknown path gives null, with no exception, so callers have to check the result.
        Assert.Null(Common.CreateFromTemplate("Prefabs/UI/Nothing"));
        var tips = Common.CreateFromTemplate("Prefabs/UI/Tips", parent);
        Assert.Same(parent.transform, tips!.transform.parent);

        var child = new GameObject("Child");
        // Position and scale start away from their defaults so that the reset to zero and one made
        // by AddChild can be seen; the layer 5 comes from the parent.
        child.transform.localPosition = new System.Numerics.Vector3(4f, 5f, 6f);
        child.transform.localScale = new System.Numerics.Vector3(2f, 2f, 2f);
        Common.AddChild(parent, child, layerFollowParent: true);
        Assert.Equal((5, System.Numerics.Vector3.Zero, System.Numerics.Vector3.One), (child.layer, child.transform.localPosition, child.transform.localScale));
    }

    [Fact]
    public void UnixTimestampsAreFlooredSecondsInUtc()
    {
        Assert.Equal(0L, Common.ConvertToUnixTimestamp(DateTime.UnixEpoch));
        Assert.Equal(1_767_225_600L, Common.ConvertToUnixTimestamp(new DateTime(2026, 1, 1, 0, 0, 0, 999, DateTimeKind.Utc)));
        // Half a second before 1970 is -0.5, which floors to -1. Truncating toward zero would give
        // 0, the same as the epoch itself.
        Assert.Equal(-1L, Common.ConvertToUnixTimestamp(new DateTime(1969, 12, 31, 23, 59, 59, 500, DateTimeKind.Utc)));
    }
}
