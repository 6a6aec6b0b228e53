/*
 * Builds the notice window in code and registers that builder under the controller's template
 * name, so the window can be created by name. Build makes the root and panel first, then adds the
 * controller to the root and hands it the label and button it just made.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Dialogs.DialogPage;

/// <summary>The notice's window, built as the page's template step says: the kit's widgets and the palette's colours only.</summary>
internal static class NoticeDialogTemplate
{
    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(NoticeDialogController.Template, Build);

    public static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(NoticeDialogController.Template, parent);
        var face = UiKit.Panel(root.transform, "Panel", new Vector2(620f, 520f), Vector2.Zero);
        face.parent!.gameObject.AddComponent<PopInEffect>();
        UiKit.HeaderBand(face, GamePalette.Cancel, 90f);

        var dialog = root.AddComponent<NoticeDialogController>();
        dialog.textTitle = UiKit.Label(face, "TextTitle", "Title", UiKit.TitleSize, GamePalette.TextLight, new Vector2(560f, 80f), new Vector2(0f, 215f), bold: true);
        dialog.buttonClose = UiKit.PillButton(face, "ButtonClose", "OK", GamePalette.Confirm, new Vector2(240f, 100f), new Vector2(0f, -170f));
        // The base controller is looked up on the root and not added here, so DialogWindow must
        // already have put one there.
        root.GetComponent<DialogBaseController>()!.backButton = dialog.buttonClose;
        return root;
    }
}
