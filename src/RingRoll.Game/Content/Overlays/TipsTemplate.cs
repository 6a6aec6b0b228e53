using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Overlays;

/// <summary>The window template of the toast: a dark pill with white text in the lower middle of the screen; it lets touches through.</summary>
internal static class TipsTemplate
{
    private const float TipWidth = 460f;

    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(TipsController.Template, Build);

    public static GameObject Build(Transform? parent)
    {
        var root = UiKit.Window(UiKit.NameOf(TipsController.Template), parent, UiLayers.Toast);
        // High on the screen and narrower than the space between the side buttons: as it rises it passes over
        // titles and pictures, never over a button the player is about to press (a withdrawal, a spin).
        var group = UiKit.Element(root.transform, "TipsGroup", new Vector2(TipWidth, 130f), new Vector2(0f, 320f));
        var alpha = group.gameObject.AddComponent<CanvasGroup>();
        alpha.blocksRaycasts = false;
        alpha.interactable = false;

        var background = UiKit.Shape(group, "Background", new Vector2(TipWidth, 130f), Vector2.Zero, GamePalette.ToastFace, 65f);
        var text = UiKit.Label(group, "Text", string.Empty, UiKit.BodySize, GamePalette.TextLight, new Vector2(TipWidth - 70f, 110f), Vector2.Zero);
        text.wrap = true;
        text.bestFit = true;

        var tips = root.AddComponent<TipsController>();
        tips.tipsGroup = group.gameObject;
        tips.background = background;
        tips.text = text;
        return root;
    }
}
