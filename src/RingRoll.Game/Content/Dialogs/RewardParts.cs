using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>What both reward dialogs show: the title band, the large icon, the amount with its small icon, a line of text.</summary>
internal static class RewardParts
{
    public static readonly Color Title = GamePalette.Gold;

    /// <summary>
    /// Builds the parts on the panel face, the icon centred at <paramref name="iconAt"/>, and puts the reward
    /// component on the dialog's root, where its opener finds it.
    /// </summary>
    public static RewardsBaseController Build(GameObject root, RectTransform face, Vector2 iconAt, float iconSize, string description)
    {
        var width = face.sizeDelta.X;
        var top = face.sizeDelta.Y / 2f;
        UiKit.HeaderBand(face, Title, 96f);
        var title = UiKit.Label(face, "TextTitle", LanguageHelper.GetString("TextCongratulations"), UiKit.TitleSize, GamePalette.TextLight, new Vector2(width - 40f, 80f), new Vector2(0f, top - 48f));
        title.fontStyle = FontStyle.Bold;
        title.outline = GamePalette.GoldDark;
        title.bestFit = true;

        // A soft glow behind the icon.
        var glow = iconSize * 1.3f;
        UiKit.Shape(face, "Glow", new Vector2(glow, glow), iconAt, GamePalette.Gold.WithAlpha(0.18f), glow / 2f);
        var icon1 = Icon(face, "ImageRewardType1", new Vector2(iconSize, iconSize), iconAt);
        var row = iconAt.Y - (iconSize / 2f) - 45f;
        var icon2 = Icon(face, "ImageRewardType2", new Vector2(64f, 64f), new Vector2(-110f, row));
        var count = UiKit.Label(face, "TextCount", "0", 60, GamePalette.TextDark, new Vector2(280f, 80f), new Vector2(80f, row), TextAnchor.MiddleLeft);
        count.fontStyle = FontStyle.Bold;
        count.wrap = false;
        count.bestFit = true;

        var desc = UiKit.Label(face, "TextDesc", description, UiKit.SmallSize + 4, GamePalette.TextDark.WithAlpha(0.75f), new Vector2(width - 80f, 70f), new Vector2(0f, row - 75f));
        desc.wrap = true;
        desc.bestFit = true;

        var reward = root.AddComponent<RewardsBaseController>();
        reward.imageRewardType1 = icon1;
        reward.imageRewardType2 = icon2;
        reward.textCount = count;
        return reward;
    }

    private static Image Icon(RectTransform parent, string name, Vector2 size, Vector2 at)
    {
        var image = UiKit.Element(parent, name, size, at).gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.sprite = RewardIcons.Chips1;
        return image;
    }
}
