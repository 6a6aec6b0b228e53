using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Board;
using RingRoll.Game.Dialogs.Placeholders;
using RingRoll.Game.Foundation;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Placeholders;

/// <summary>
/// Stand-in windows for the dialogs of later builds, under the paths the game opens: each names the window it
/// stands for and closes on OK (or the back key); those whose cell's step the flow waits for report it when
/// closed. Registered before the real windows, so a real window's registration takes the path over.
/// </summary>
public static class PlaceholderTemplates
{
    /// <summary>Path, title, whether closing reports the cell's step.</summary>
    public static readonly (string Path, string Title, bool ReportsStep)[] Windows =
    [
        (MainUIController.GiftCardGetDialogPath, "Gift card won", false),
        (MainUIController.FruitRewardsDialogPath, "Fruit", true),
        (MainUIController.FruitMainDialogPath, "Fruit collection", false),
        (MainUIController.GiftCardMainDialogPath, "Gift cards", false),
    ];

    public static void Register(ResourceRegistry registry)
    {
        foreach (var window in Windows)
        {
            var w = window;
            registry.RegisterTemplate(w.Path, parent => Build(parent, w.Path, w.Title, w.ReportsStep));
        }
    }

    private static GameObject Build(Transform? parent, string path, string title, bool reportsStep)
    {
        var windowName = path[(path.LastIndexOf('/') + 1)..];
        var root = UiKit.Window(windowName, parent, UiLayers.Window);
        var dialog = root.AddComponent<DialogBaseController>();
        dialog.imageBackground = UiKit.Dim(root.transform);

        var face = UiKit.Panel(root.transform, "Panel", new Vector2(600f, 560f), new Vector2(0f, 20f));
        face.parent!.gameObject.AddComponent<PopInEffect>();
        var top = face.sizeDelta.Y / 2f;
        UiKit.HeaderBand(face, GamePalette.Cancel, 90f);
        var name = UiKit.Label(face, "TextName", title, UiKit.TitleSize, GamePalette.TextLight, new Vector2(540f, 76f), new Vector2(0f, top - 45f));
        name.fontStyle = FontStyle.Bold;
        name.outline = GamePalette.CancelDark;
        name.bestFit = true;

        var window = UiKit.Label(face, "TextWindow", windowName, UiKit.BodySize, GamePalette.TextDark, new Vector2(540f, 50f), new Vector2(0f, 120f));
        window.fontStyle = FontStyle.Bold;
        var detail = UiKit.Label(face, "TextDetail", string.Empty, UiKit.SmallSize + 4, GamePalette.TextDark.WithAlpha(0.8f), new Vector2(540f, 44f), new Vector2(0f, 65f));
        detail.bestFit = true;
        var note = UiKit.Label(face, "TextNote", "This window comes in a later build.", UiKit.SmallSize, GamePalette.TextDark.WithAlpha(0.6f), new Vector2(540f, 40f), new Vector2(0f, 15f));
        note.bestFit = true;

        var controller = root.AddComponent<PlaceholderDialogController>();
        controller.dialogName = title;
        controller.reportsStep = reportsStep;
        controller.textName = name;
        controller.textDetail = detail;
        controller.m_DialogBaseController = dialog;

        var buttonY = (-face.sizeDelta.Y / 2f) + 90f;
        var close = UiKit.PillButton(face, "ButtonClose", "OK", GamePalette.Confirm, new Vector2(240f, 100f), new Vector2(0f, buttonY));
        close.onClick.AddListener(controller.OnClickClose);
        controller.buttonClose = close;
        dialog.backButton = close;
        return root;
    }
}
