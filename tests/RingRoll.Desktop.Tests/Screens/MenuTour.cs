/*
 * Goes through the menu and one complete withdrawal as a coroutine, pressing buttons and filling
 * fields by object name. Start launches Tour, which waits for the map, creates the menu itself and
 * advances Steps inside a try. Steps alternates actions with Settle, which waits for slides to
 * end, and Shot, which adds a picture to written. The owner sets directory and lastPhoneCode
 * beforehand and reads written, failure and done afterwards.
 */
using System.Collections;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine;
using RingRoll.Engine.Scheduling;
using RingRoll.Engine.UI;
using RingRoll.Game.Menu;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>
/// Walks the menu in the real window once the map is up, pressing the game's own buttons, and writes a picture
/// of each stop: the menu, both lists, an offer, binding (with the login sheet), e-mail, phone with its
/// countdown and the texted code, the result, and the menu again with the downloaded avatar.
/// </summary>
internal sealed class MenuTour : Component
{
    public string directory = string.Empty;

    /// <summary>
    /// Called only after the code has been requested, so it must look up the newest code at that
    /// moment and not return one captured earlier.
    /// </summary>
    public Func<string>? lastPhoneCode;

    public List<string> written = new();

    /// <summary>
    /// Null after a full run, otherwise the text of the exception that stopped the steps.
    /// </summary>
    public string? failure;

    /// <summary>
    /// Also true after a failure, so it tells that the tour ended, not that it succeeded.
    /// </summary>
    public bool done;

    /// <summary>
    /// When false, the window keeps running after the tour and its owner has to end it.
    /// </summary>
    public bool quitWhenDone;

    protected override void Start() => StartCoroutine(Tour());

    private static void Press(string name) => Find<Button>(name).onClick.Invoke();

    /// <summary>
    /// Sets the field's text in one go, without key events.
    /// </summary>
    private static void Fill(string name, string text) => Find<InputField>(name).text = text;

    private static T Find<T>(string name)
        where T : Component =>
        GameObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} named {name}");

    private IEnumerator Tour()
    {
        // Either sign is enough: a ButtonMenu object, or an active scene whose name starts like
        // "Scenes/Scene_05".
        yield return new WaitUntil(() => GameObject.Find("ButtonMenu") is not null || Runtime().Scenes.ActiveScene.name.StartsWith("Scenes/Scene_", StringComparison.Ordinal));
        yield return new WaitForSecondsRealtime(1.5f);
        // The menu is created from its template here, not by pressing ButtonMenu, and Steps relies
        // on it being there.
        Engine.Resources.Resources.Instantiate(MenuContentController.Template);
        var steps = Steps();
        while (true)
        {
            object? next;
            try
            {
                // The try covers the code of Steps between its yields. Settle and Shot are yielded
                // on and advanced by the coroutine scheduler.
                if (!steps.MoveNext())
                {
                    break;
                }

                next = steps.Current;
            }
            catch (Exception ex)
            {
                failure = ex.ToString();
                break;
            }

            yield return next;
        }

        done = true;
        if (quitWhenDone)
        {
            Application.Quit();
        }
    }

    /// <summary>
    /// Order matters, as each press needs the panel opened by the one before. A full run takes ten
    /// pictures, the count MenuScreenshotTests expects, so adding or dropping a stop means changing
    /// that number.
    /// </summary>
    private IEnumerator Steps()
    {
        yield return Settle();
        yield return Shot("menu");
        Press("ButtonRedeemRewards");
        yield return Settle();
        yield return Shot("redeem-list");
        Press("ButtonBackRedeem");
        yield return Settle();
        Press("ButtonCashOut");
        yield return Settle();
        yield return Shot("cash-out-list");
        Press("CashOutItem2");
        yield return Settle();
        yield return Shot("offer-detail");
        Press("ButtonRedeem");
        yield return Settle();
        yield return Shot("binding");
        Press("ButtonBind");
        yield return new WaitUntil(() => GameObject.Find("SocialLoginDialog") is not null);
        Fill("SocialLoginNameInput", "Ada Lovelace");
        Press("SocialLoginSamplePictureButton");
        yield return Shot("login-sheet");
        Press("SocialLoginOkButton");
        // The last entry of Panels is compared by name, so the tour goes on only when binding has
        // led to the e-mail panel.
        yield return new WaitUntil(() => MenuContentController.Instance?.Panels[^1].name == "EmailUI");
        Fill("InputFieldEmail", "ada@my-mail.example");
        yield return new WaitForSecondsRealtime(0.3f);
        yield return Shot("email");
        Press("ButtonEmailConfirm");
        yield return Settle();
        Fill("InputFieldPhoneNum", "5550123");
        Press("ButtonSendCode");
        // The countdown text shows that the code was asked for; only then is lastPhoneCode read
        // for the next field.
        yield return new WaitUntil(() => GameObject.Find("TextLeftTime") is not null);
        Fill("InputFieldVerifyCode", lastPhoneCode!());

        // Past the binding's toast; the texted code's banner stays four seconds.
        yield return new WaitForSecondsRealtime(1.5f);
        yield return Shot("phone-countdown");
        Press("ButtonNext");
        yield return new WaitUntil(() => MenuContentController.Instance?.Panels[^1].name == "CashResultUI");
        yield return Settle();
        yield return new WaitForSecondsRealtime(2.6f);
        yield return Shot("result");
        Press("ButtonResultOk");
        yield return Settle();
        // The pattern fails for a null image as well as for one still loading, so the picture
        // waits for the avatar download to end.
        yield return new WaitUntil(() => MenuContentController.Instance!.imgFbAvatar is { isLoading: false });
        yield return Shot("menu-avatar");
    }

    private static IEnumerator Settle()
    {
        // One frame passes first, so that a slide begun by the press just made can be seen;
        // IsSliding read at once could still be false.
        yield return null;
        // Also holds while there is no menu instance, because a null never matches the pattern.
        yield return new WaitUntil(() => MenuContentController.Instance is { IsSliding: false });
        yield return new WaitForSecondsRealtime(0.2f);
    }

    private IEnumerator Shot(string name)
    {
        var renderer = (RaylibRenderer)Runtime().Services.Renderer;
        var path = Path.Combine(directory, name + ".png");
        renderer.RequestScreenshot(path);
        yield return new WaitUntil(() => renderer.ScreenshotWritten is not null);
        written.Add(path);
    }

    private static GameRuntime Runtime() => GameRuntime.Current;
}
