using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Foundation;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The multiplier dialog: the reward, the wheel, the line about the video, GET with a video mark, and under the
/// panel NO THANKS, which the back key also presses once it is offered.
/// </summary>
public static class RewardsMultipleDialogTemplate
{
    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(RewardsMultipleDialogController.Template, Build);

    public static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(RewardsMultipleDialogController.Template, parent);
        var dialog = root.GetComponent<DialogBaseController>()!;

        var face = DialogParts.PoppingPanel(root, new Vector2(640f, 1060f), new Vector2(0f, 40f));
        var reward = RewardParts.Build(root, face, new Vector2(0f, 300f), 150f, LanguageHelper.GetString("TextMutilpeRewardDesc"));
        var wheel = MultiplierWheel.Build(face, new Vector2(0f, -150f), 310f);

        var get = UiKit.PillButton(face, "ButtonGet", LanguageHelper.GetString("ButtonGet"), GamePalette.Confirm, new Vector2(380f, 110f), new Vector2(0f, -390f));
        DialogParts.VideoMark(get.transform);

        // On the panel's foot, not below it over the dimmed dice bar.
        var exit = UiKit.PillButton(face, "ButtonExit", LanguageHelper.GetString("ButtonNoThanks"), GamePalette.Disabled, new Vector2(300f, 76f), new Vector2(0f, -485f));
        dialog.backButton = exit;

        var controller = root.AddComponent<RewardsMultipleDialogController>();
        controller.buttonGet = get;
        controller.buttonExit = exit;
        controller.multipleCellGroupController = wheel;
        controller.m_DialogBaseController = dialog;
        controller.m_RewardsBaseController = reward;
        get.onClick.AddListener(controller.OnClickGet);
        exit.onClick.AddListener(controller.OnClickExit);
        return root;
    }
}
