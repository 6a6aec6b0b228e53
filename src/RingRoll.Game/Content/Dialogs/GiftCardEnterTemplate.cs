using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.GiftCard;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The gift-card button of the main screen: a small blue card with a countdown label under it and a red
/// dot on its corner. The main screen places it and binds its click to open the list.
/// </summary>
public static class GiftCardEnterTemplate
{
    public static readonly Vector2 Size = new(132f, 132f);

    /// <summary>Builds the button under <paramref name="parent"/>; its controller decides when it shows.</summary>
    public static Button Build(Transform parent, string name, Vector2 position)
    {
        var rt = UiKit.Element(parent, name, Size, position);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        var card = UiKit.Element(rt, "Icon", new Vector2(120f, 80f), new Vector2(0f, 14f)).gameObject.AddComponent<Image>();
        card.sprite = Resources.Load<Sprite>(GiftCardLook.Blue);
        card.raycastTarget = false;
        var dollar = UiKit.Label(card.transform, "Text", "$", 44, GamePalette.TextLight, new Vector2(60f, 70f), new Vector2(22f, 0f));
        dollar.fontStyle = FontStyle.Bold;
        dollar.outline = new Color(0f, 0f, 0f, 0.3f);

        var countDown = UiKit.Label(rt, "CountDown", "00:00:00", 24, GamePalette.TextLight, new Vector2(132f, 34f), new Vector2(0f, -46f));
        countDown.fontStyle = FontStyle.Bold;
        countDown.outline = GamePalette.TextDark;
        countDown.wrap = false;
        countDown.bestFit = true;

        var dot = UiKit.Shape(rt, "RedPoint", new Vector2(30f, 30f), new Vector2(52f, 44f), Color.Hex("#FF3B30"), 15f);
        UiKit.Shape(dot.transform, "Shine", new Vector2(10f, 10f), new Vector2(-5f, 5f), new Color(1f, 1f, 1f, 0.6f), 5f);
        dot.gameObject.SetActive(false);

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        var controller = rt.gameObject.AddComponent<GiftCardEnterController>();
        controller.countDown = countDown;
        controller.redPoint = dot;
        return button;
    }
}
