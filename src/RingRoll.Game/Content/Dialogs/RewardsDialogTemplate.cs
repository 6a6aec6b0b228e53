/*
 * Registers the builder of the plain reward dialog under its controller's template name; Build
 * opens a dialog window, lets RewardParts fill a popping panel, adds GET and hands the controller
 * the two components it works with.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Foundation;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>The plain reward dialog: "Congratulations", the large icon, the amount beside the small icon, and GET.</summary>
public static class RewardsDialogTemplate
{
    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(RewardsDialogController.Template, Build);

    public static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(RewardsDialogController.Template, parent);
        var dialog = root.GetComponent<DialogBaseController>()!;

        var face = DialogParts.PoppingPanel(root, new Vector2(620f, 700f), new Vector2(0f, 20f));
        // With the icon centred at y 130, RewardParts ends its last text line at -120, which
        // clears the top of GET at -195.
        var reward = RewardParts.Build(root, face, new Vector2(0f, 130f), 190f, LanguageHelper.GetString("TextRewardsDesc"));

        var get = UiKit.PillButton(face, "ButtonGet", LanguageHelper.GetString("ButtonGet"), GamePalette.Confirm, new Vector2(360f, 110f), new Vector2(0f, -250f));
        var controller = root.AddComponent<RewardsDialogController>();
        get.onClick.AddListener(controller.OnClickGet);
        controller.m_DialogBaseController = dialog;
        controller.m_RewardsBaseController = reward;
        return root;
    }
}
