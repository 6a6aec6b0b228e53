/*
 * Checks the English text table and the ways it is read: by key through LanguageHelper, by row
 * through LanguageTemplate, and by object name through LanguageController. The first three tests
 * only read the table and need no engine. The last one builds a small screen in a GameTestHost and
 * runs a frame, because the controller writes its labels when it starts.
 */
using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Tests.Foundation;

public sealed class LanguageTests
{
    /// <summary>
    /// An unknown key gives an empty string, not null or the key itself. Lookup is case-sensitive,
    /// so buttonconfirm finds nothing although ButtonConfirm exists. Spacing and line breaks inside
    /// the texts count too.
    /// </summary>
    [Theory]
    [InlineData("ButtonConfirm", "CONFIRM")]
    [InlineData("ButtonCancel", "CANCEL")]
    [InlineData("TextSlotsDesc", "Match 777 win the       1000 prize")]
    [InlineData("TipsAdsTimesOut", "Ads Play Times out  today.\nTry it next day.")]
    [InlineData("AlertErrorLoginAgainPlz", "Service Error\uFF0CLogin Again Please!")]
    [InlineData("TextSponsor", "Google is not a sponsor nor is involved in any way \nwith these contests or sweepstakes.")]
    [InlineData("AlertFailedUpdate", "Failed to check for updates. Please log in again...")]
    [InlineData("NoSuchKey", "")]
    [InlineData("buttonconfirm", "")]
    public void KeysGiveTheirEnglishTextOrNothing(string key, string text) =>
        Assert.Equal(text, LanguageHelper.GetString(key));

    [Fact]
    public void TheTableHasItsFortySevenRowsUnderTheirOwnKeys()
    {
        // Adding or removing a row means changing this count as well.
        Assert.Equal(47, LanguageTemplate.Dic.Count);
        Assert.All(LanguageTemplate.Dic, row => Assert.Equal(row.Key, row.Value.key));
        // Two reads must return the same instance, so the table is not rebuilt on each access.
        Assert.Same(LanguageTemplate.Dic, LanguageTemplate.Dic);
        Assert.Equal(LanguageHelper.LanguageType.En, LanguageHelper.GetLanguageType());
        Assert.Equal(1, (int)LanguageHelper.LanguageType.En);
    }

    [Fact]
    public void LookupsJoinSeveralKeysWithAColon()
    {
        Assert.Equal("GO", LanguageTemplate.Tem("ButtonGo")!.en);
        // The two parts are looked up as Button:Go, which is no row. Tem answers null for that,
        // where GetString would answer an empty string.
        Assert.Null(LanguageTemplate.Tem("Button", "Go"));
    }

    [Fact]
    public void PlaceholdersAreFilledByTheCaller()
    {
        Assert.Equal("Day 3", string.Format(CultureInfo.InvariantCulture, LanguageHelper.GetString("FormatDay"), 3));
        // 299 seconds is 4 x 60 + 59, so the countdown put into the placeholder reads 04:59.
        Assert.Equal("1 ROLL IN 04:59", string.Format(CultureInfo.InvariantCulture, LanguageHelper.GetString("Format1RollIn"), GameUtils.FormatTimeString(299)));

        var mail = string.Format(CultureInfo.InvariantCulture, LanguageHelper.GetString("MailContactUsContent"), 42, "1.2", "Pixel 8");
        var dashes = new string('-', 26);
        Assert.Equal($"Contact us \n\n{dashes}\nID:42\nVersion:1.2\nModel:Pixel 8\n{dashes}\nPlease tell us how can we help you.", mail);
    }

    [Fact]
    public void AScreenLabelsItsObjectsAfterTheirNamesWhenItStarts()
    {
        using var game = new GameTestHost(GameTestHostOptions.RunServices(withNetwork: false));
        var screen = new GameObject("Screen", null, ui: true);
        var menu = new GameObject("TextMenu", screen.transform).AddComponent<Text>();
        // For a button the name of the button object is the key, and the text goes to its child
        // named Text.
        var go = new GameObject("ButtonGo", screen.transform);
        go.AddComponent<Button>();
        var goLabel = new GameObject("Text", go.transform).AddComponent<Text>();
        var unknown = new GameObject("NotAKey", screen.transform).AddComponent<Text>();
        // The old text makes the overwrite visible: a name without a row clears the label instead
        // of leaving it as it was.
        unknown.text = "old";
        // This entry has neither a Text nor a Button, so the list also holds an object with
        // nothing to write to.
        var plain = new GameObject("TextAirport", screen.transform);
        var controller = screen.AddComponent<LanguageController>();
        // The list has to be filled before the first frame, as that is when the controller starts
        // and goes through it.
        controller.languageObjectList.AddRange([menu.gameObject, go, unknown.gameObject, plain]);

        Assert.Equal(string.Empty, menu.text);
        game.Engine.RunFrame();

        Assert.Equal("Menu", menu.text);
        Assert.Equal("GO", goLabel.text);
        Assert.Equal(string.Empty, unknown.text);
    }
}
