using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.GiftCard;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The gift-card button of the main screen: a countdown label under the button and a red dot on its top
/// right corner, driven by <see cref="GiftCardEnterController"/>. The main screen places the button and binds
/// its click to open the list.
/// </summary>
public static class GiftCardEnterTemplate
{
    public static readonly Vector2 Size = new(132f, 132f);

    /// <summary>A button of its own: a small blue card with the countdown and the dot.</summary>
    public static Button Build(Transform parent, string name, Vector2 position)
    {
        var rt = UiKit.Element(parent, name, Size, position);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        var card = UiKit.Element(rt, "Icon", new Vector2(120f, 80f), new Vector2(0f, 14f)).gameObject.AddComponent<Image>();
        card.sprite = Resources.Load<Sprite>(GiftCardLook.Blue);
        card.raycastTarget = false;
        var dollar = UiKit.Label(card.transform, "Text", "$", 44, GamePalette.TextLight, new Vector2(60f, 70f), new Vector2(22f, 0f), bold: true);
        dollar.outline = GamePalette.LabelOutline;

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        Attach(rt, new Vector2(0f, -46f));
        return button;
    }

    /// <summary>Gives an existing button the countdown (at <paramref name="countDownAt"/>), the red dot and the controller.</summary>
    public static GiftCardEnterController Attach(RectTransform button, Vector2 countDownAt)
    {
        var size = button.sizeDelta;
        var countDown = UiKit.Label(button, "CountDown", "00:00:00", 24, GamePalette.TextLight, new Vector2(MathF.Max(132f, size.X), 34f), countDownAt, bold: true);
        countDown.outline = GamePalette.TextDark;
        countDown.wrap = false;
        countDown.bestFit = true;

        var dot = UiKit.Shape(button, "RedPoint", new Vector2(30f, 30f), new Vector2((size.X / 2f) - 14f, (size.Y / 2f) - 20f), GamePalette.NoticeDot, 15f);
        UiKit.Shape(dot.transform, "Shine", new Vector2(10f, 10f), new Vector2(-5f, 5f), GamePalette.NoticeDotShine, 5f);
        dot.gameObject.SetActive(false);

        var controller = button.gameObject.AddComponent<GiftCardEnterController>();
        controller.countDown = countDown;
        controller.redPoint = dot;
        return controller;
    }
}
