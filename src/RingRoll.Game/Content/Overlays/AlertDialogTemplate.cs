using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Overlays;

/// <summary>The window template of the alert: a dimmed screen with a white panel: the message, then cancel and confirm (or one wide centre button).</summary>
internal static class AlertDialogTemplate
{
    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(AlertDialogController.Template, Build);

    public static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(AlertDialogController.Template, parent);

        var size = new Vector2(620f, 520f);
        var face = UiKit.Panel(root.transform, "Panel", size, new Vector2(0f, 20f));
        face.parent!.gameObject.AddComponent<PopInEffect>();
        var inner = face.sizeDelta;
        UiKit.HeaderBand(face, GamePalette.Gold, 24f);

        var content = UiKit.Label(face, "TextContent", string.Empty, UiKit.BodySize, GamePalette.TextDark, new Vector2(inner.X - 72f, 260f), new Vector2(0f, 70f));
        content.wrap = true;
        content.bestFit = true;
        content.lineSpacing = 1.15f;

        var buttonY = (-inner.Y / 2f) + 90f;
        var alert = root.AddComponent<AlertDialogController>();
        alert.textContent = content;
        alert.buttonLeft = UiKit.PillButton(face, "ButtonLeft", "CANCEL", GamePalette.Cancel, new Vector2(250f, 100f), new Vector2(-140f, buttonY));
        alert.buttonRight = UiKit.PillButton(face, "ButtonRight", "CONFIRM", GamePalette.Confirm, new Vector2(250f, 100f), new Vector2(140f, buttonY));
        alert.buttonCenter = UiKit.PillButton(face, "ButtonCenter", "CONFIRM", GamePalette.Confirm, new Vector2(400f, 100f), new Vector2(0f, buttonY));
        return root;
    }
}
