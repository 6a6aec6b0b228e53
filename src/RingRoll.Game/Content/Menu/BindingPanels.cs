/*
 * Builds four full-page panels of the menu's sliding content, one static method per panel. Each
 * starts from MenuKit.Panel, which supplies the header, the back button and the placement, then
 * adds its own controller to the page object and wires the widgets to it. Nothing is kept here:
 * state lives in the controllers, and MenuDialogTemplate stores each returned GameObject on
 * MenuContentController. Siblings are drawn in the order they are created, so moving a line can
 * change what covers what.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Menu;

namespace RingRoll.Game.Content.Menu;

/// <summary>The panels a withdrawal passes through: Facebook binding, e-mail, phone, and the result.</summary>
internal static class BindingPanels
{

    /// <summary>
    /// Both out values are dropped: FacebookBindingUIController is given no title to rewrite, and
    /// the base controller is already wired to the back button inside MenuKit.Panel.
    /// </summary>
    public static GameObject Facebook(RectTransform content)
    {
        var page = MenuKit.Panel(content, "FbBindingUI", "Facebook", "ButtonBackFacebook", out _, out _);
        var binding = page.gameObject.AddComponent<FacebookBindingUIController>();

        UiKit.Disc(page, "FacebookLogo", 220f, new Vector2(0f, 280f), GamePalette.Facebook);
        // The letter is a sibling of the disc, not a child, so both positions are relative to the
        // page. It sits 14 right of and 18 below the disc's centre (280 against 262); moving the
        // logo means changing both lines.
        var f = UiKit.Label(page, "FacebookLogoLetter", "f", 190, GamePalette.TextLight, new Vector2(200f, 220f), new Vector2(14f, 262f));
        f.fontStyle = FontStyle.Bold;
        var prompt = UiKit.Label(page, "TextBindPrompt", "Bind your Facebook account to cash out", 38, GamePalette.TextDark, new Vector2(600f, 120f), new Vector2(0f, 60f));
        prompt.wrap = true;
        prompt.fontStyle = FontStyle.Bold;
        MenuKit.Note(page, "TextBindNote", "One account per player. Once bound, withdrawals skip this step.", new Vector2(600f, 100f), new Vector2(0f, -40f));
        var bind = UiKit.PillButton(page, "ButtonBind", "LOG IN WITH FACEBOOK", GamePalette.Facebook, new Vector2(560f, 116f), new Vector2(0f, -200f));
        bind.onClick.AddListener(binding.OnClickBind);
        return page.gameObject;
    }

    public static GameObject Email(RectTransform content)
    {
        var page = MenuKit.Panel(content, "EmailUI", "Redeem", "ButtonBackEmail", out var title, out _);
        var email = page.gameObject.AddComponent<EmailUIController>();
        // The header text goes to the controller, so "Redeem" is only what shows until something
        // writes another title.
        email.textTitle = title;
        Step(page, "1", "Where should we send it?", 380f);
        MenuKit.Note(page, "TextEmailNote", "Enter the e-mail address of your PayPal or Amazon account. The payout goes there.", new Vector2(600f, 100f), new Vector2(0f, 280f));
        // The limit comes from EmailAddress.MaxLength, which keeps the field and the address rules
        // on one constant.
        email.inputField = MenuKit.Field(page, "InputFieldEmail", "name@example.com", new Vector2(600f, 100f), new Vector2(0f, 150f), EmailAddress.MaxLength);
        // Set after the call because MenuKit.Field takes no content type.
        email.inputField.contentType = InputContentType.EmailAddress;
        var confirm = UiKit.PillButton(page, "ButtonEmailConfirm", "NEXT", GamePalette.Confirm, new Vector2(480f, 116f), new Vector2(0f, -10f));
        confirm.onClick.AddListener(email.OnClickFedeem);
        return page.gameObject;
    }

    public static GameObject Phone(RectTransform content)
    {
        var page = MenuKit.Panel(content, "PhoneNumUI", "Redeem", "ButtonBackPhone", out var title, out _);
        var phone = page.gameObject.AddComponent<PhoneNumUIController>();
        phone.textTitle = title;
        Step(page, "2", "Verify your phone number", 380f);
        MenuKit.Note(page, "TextPhoneNote", "We text you a six-digit code. Each withdrawal is verified again.", new Vector2(600f, 100f), new Vector2(0f, 280f));

        // The code box spans x -300 to -160 and the number field below spans -140 to 300, so the
        // pair fills the same 600 width as the note with a gap of 20. Widening one means shifting
        // the other.
        var country = UiKit.Panel(page, "CountryCode", new Vector2(140f, 100f), new Vector2(-230f, 150f), GamePalette.FieldFace);
        // The country code is a label of its own and never part of the typed text, which is why
        // the hint at the bottom asks for the number without it. Best fit shrinks a longer code
        // into the 120 wide box.
        phone.textCountryCode = UiKit.Label(country, "TextCountryCode", "+0", UiKit.BodySize, GamePalette.TextDark, new Vector2(120f, 80f), Vector2.Zero);
        phone.textCountryCode.fontStyle = FontStyle.Bold;
        phone.textCountryCode.bestFit = true;
        phone.inputFieldPhoneNum = MenuKit.Field(page, "InputFieldPhoneNum", "Phone number", new Vector2(440f, 100f), new Vector2(80f, 150f), 15);

        // The limit follows CodeLength, but this hint and the note above spell out six digits as
        // fixed text, so a change to the constant has to be carried into both.
        phone.inputFieldVerifyCode = MenuKit.Field(page, "InputFieldVerifyCode", "6-digit code", new Vector2(340f, 100f), new Vector2(-130f, 20f), PhoneNumUIController.CodeLength);
        // The countdown's box stays; the send button covers it while it is shown.
        UiKit.Shape(page, "LeftTimeBox", new Vector2(240f, 96f), new Vector2(180f, 20f), GamePalette.PanelRim, 48f);
        // Same size and centre as LeftTimeBox and created after it; a change to either rectangle
        // has to be made to both, or the box shows around the button.
        phone.buttonSendCode = UiKit.PillButton(page, "ButtonSendCode", "SEND CODE", GamePalette.Cancel, new Vector2(240f, 96f), new Vector2(180f, 20f));
        phone.buttonSendCode.onClick.AddListener(phone.OnClickButtonSendCode);
        // Shares the centre of the box and the button and is created last, so it is drawn above
        // both when they are active. "60s" is only the starting text.
        phone.textLeftTime = UiKit.Label(page, "TextLeftTime", "60s", 40, GamePalette.TextDark, new Vector2(200f, 80f), new Vector2(180f, 20f));
        phone.textLeftTime.fontStyle = FontStyle.Bold;

        phone.buttonNext = UiKit.PillButton(page, "ButtonNext", "WITHDRAW", GamePalette.Confirm, new Vector2(480f, 116f), new Vector2(0f, -150f));
        phone.buttonNext.onClick.AddListener(phone.OnClickButtonNext);
        MenuKit.Note(page, "TextPhoneHint", "Type the number without the country code. Tab moves to the code, Enter sends.", new Vector2(600f, 100f), new Vector2(0f, -300f));
        return page.gameObject;
    }

    /// <summary>
    /// The only panel here with a picture, hence the registry: MenuArt must have registered
    /// ResultTickPath before this runs.
    /// </summary>
    public static GameObject Result(RectTransform content, ResourceRegistry registry)
    {
        var page = MenuKit.Panel(content, "CashResultUI", "Redeem", "ButtonBackResult", out var title, out var baseController);
        var result = page.gameObject.AddComponent<CashResultUIController>();
        result.textTitle = title;
        MenuKit.Picture(page, "ImageResultTick", MenuArt.ResultTickPath, new Vector2(200f, 200f), new Vector2(0f, 300f), registry);
        var heading = UiKit.Label(page, "TextResultHeading", "Request submitted!", 48, GamePalette.TextDark, new Vector2(620f, 80f), new Vector2(0f, 140f));
        heading.fontStyle = FontStyle.Bold;
        // Starts empty and is filled through the controller. Wrapping together with best fit keeps
        // a detail of unknown length inside the 620 by 120 box.
        result.textDetail = UiKit.Label(page, "TextResultDetail", string.Empty, 36, GamePalette.TextDark, new Vector2(620f, 120f), new Vector2(0f, 40f));
        result.textDetail.wrap = true;
        result.textDetail.bestFit = true;
        MenuKit.Note(page, "TextResultNote", "Payouts usually arrive within a few working days. Follow it under Transaction.", new Vector2(600f, 100f), new Vector2(0f, -80f));
        var ok = UiKit.PillButton(page, "ButtonResultOk", "OK", GamePalette.Confirm, new Vector2(400f, 116f), new Vector2(0f, -240f));
        // OK runs OnBackToMenuClick, while the header's back button runs OnBackClick on the same
        // base controller. This is why the base controller is kept here and discarded by the other
        // panels.
        ok.onClick.AddListener(baseController.OnBackToMenuClick);
        return page.gameObject;
    }

    /// <summary>A numbered step heading.</summary>
    private static void Step(RectTransform page, string number, string text, float y)
    {
        // The number is appended to the object names, so badges of different steps stay
        // distinguishable. Badge and digit share one centre at x -270, and the heading's box
        // starts to their right at -220 (40 minus half of 520).
        UiKit.Disc(page, "StepBadge" + number, 64f, new Vector2(-270f, y), GamePalette.Menu);
        var digit = UiKit.Label(page, "StepNumber" + number, number, 36, GamePalette.TextLight, new Vector2(60f, 60f), new Vector2(-270f, y));
        digit.fontStyle = FontStyle.Bold;
        var heading = UiKit.Label(page, "StepHeading" + number, text, 40, GamePalette.TextDark, new Vector2(520f, 70f), new Vector2(40f, y), TextAnchor.MiddleLeft);
        heading.fontStyle = FontStyle.Bold;
        // Best fit without wrapping makes a long heading shrink on its single line instead of
        // running into the note below.
        heading.bestFit = true;
        heading.wrap = false;
    }
}
