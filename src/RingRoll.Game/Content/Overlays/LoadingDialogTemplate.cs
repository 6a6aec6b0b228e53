using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Overlays;

/// <summary>The window template of the loading overlay: a dimmed screen that swallows touches, with a dark rounded card: a spinner dot row and "Loading…".</summary>
internal static class LoadingDialogTemplate
{
    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(LoadingDialogController.Template, Build);

    public static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(LoadingDialogController.Template, parent);

        var card = UiKit.Shape(root.transform, "Card", new Vector2(380f, 190f), Vector2.Zero, GamePalette.ToastFace, UiKit.PanelRadius, raycast: true);
        UiKit.Shape(card.transform, "Spinner", new Vector2(56f, 56f), new Vector2(0f, 34f), GamePalette.Gold, 28f);
        UiKit.Shape(card.transform, "SpinnerHole", new Vector2(30f, 30f), new Vector2(0f, 34f), GamePalette.ToastFace, 15f);

        // Left-aligned in a fixed box, so the word stays put while the dots come and go.
        var label = UiKit.Label(card.transform, "Text", "Loading", UiKit.BodySize, GamePalette.TextLight, new Vector2(170f, 50f), new Vector2(8f, -42f), TextAnchor.MiddleLeft);
        label.fontStyle = FontStyle.Bold;
        label.wrap = false;

        var loading = root.AddComponent<LoadingDialogController>();
        loading.textLoading = label;
        return root;
    }
}
