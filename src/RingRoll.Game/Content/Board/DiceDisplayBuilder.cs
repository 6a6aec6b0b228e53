/*
 * Builds the dice panel from UI elements and wires the changing ones into a DiceCountController,
 * which it returns. The texts, the empty bar and the hidden video button are only starting values;
 * the controller holds the references needed to update them.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Board;

namespace RingRoll.Game.Content.Board;

/// <summary>
/// The dice display at the bottom of the map screen: the energy bar with its marker, the count, the
/// countdown, and the die button with the video button in its place when no die is left.
/// </summary>
public static class DiceDisplayBuilder
{
    /// <summary>
    /// The child positions below are fixed offsets, not fractions of this size, so a new size needs
    /// new offsets too.
    /// </summary>
    public static readonly Vector2 PanelSize = new(672f, 170f);

    public static DiceCountController Build(Transform parent, Vector2 position)
    {
        var face = UiKit.Panel(parent, "DiceCount", PanelSize, position);
        Transform f = face;

        var count = UiKit.Label(f, "TextDiceCount", "0/0", 40, GamePalette.TextDark, new Vector2(200f, 52f), new Vector2(-210f, 40f), TextAnchor.MiddleLeft);
        count.fontStyle = FontStyle.Bold;
        UiKit.Label(f, "TextDiceLabel", "DICE", 26, GamePalette.Darker(GamePalette.TextDark, 1.6f), new Vector2(140f, 40f), new Vector2(-40f, 42f), TextAnchor.MiddleLeft);

        var barSize = new Vector2(380f, 30f);
        var barAt = new Vector2(-110f, -8f);
        // Made before the bar so that it lies behind it. It is 8 larger in both directions, which
        // shows as a rim 4 wide, and its corner radius is larger by the same 4.
        UiKit.Shape(f, "BarBack", barSize + new Vector2(8f, 8f), barAt, GamePalette.PanelRim, 19f);
        var bar = UiKit.Shape(f, "ImageDicePercentBar", barSize, barAt, GamePalette.Link, 15f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        // Same size and place as the bar, so the marker's position inside it can be read as a
        // position along the bar, from -190 to 190 about the middle.
        var rabbitHolder = UiKit.Element(f, "Marker", barSize, barAt);
        // The next three shapes are children of this one and move with it when the controller
        // shifts its transform.
        var rabbit = UiKit.Shape(rabbitHolder, "ImageRabbit", new Vector2(44f, 44f), Vector2.Zero, Color.White, 12f);
        UiKit.Shape(rabbit.rectTransform!, "Rim", new Vector2(44f, 44f), Vector2.Zero, GamePalette.Link, 12f);
        UiKit.Shape(rabbit.rectTransform!, "Face", new Vector2(36f, 36f), Vector2.Zero, Color.White, 9f);
        UiKit.Shape(rabbit.rectTransform!, "Pip", new Vector2(12f, 12f), Vector2.Zero, GamePalette.TextDark, 6f);

        var next = UiKit.Label(f, "TextNextRollIn", string.Empty, UiKit.SmallSize, GamePalette.TextDark, new Vector2(380f, 34f), new Vector2(-110f, -52f));

        var roll = UiKit.PillButton(f, "ButtonDice", "ROLL", GamePalette.Gold, new Vector2(190f, 110f), new Vector2(215f, 0f));
        // Shares size and place with the roll button, so just one of the two should be active at a
        // time; this one starts hidden.
        var video = UiKit.PillButton(f, "ButtonVideoAddRoll", "+ DICE", GamePalette.Confirm, new Vector2(190f, 110f), new Vector2(215f, 0f));
        video.gameObject.SetActive(false);

        var controller = face.gameObject.AddComponent<DiceCountController>();
        controller.imageDicePercentBar = bar;
        controller.imageRabbit = rabbit.rectTransform;
        controller.textDiceCount = count;
        controller.textNextRollIn = next;
        controller.buttonDice = roll;
        controller.buttonVideoAddRoll = video;
        return controller;
    }
}
