/*
 * Runs a scripted visit through check-in, rating and menu screens as one coroutine started from
 * Start. Tour waits for a map scene, then walks Steps and the iterators it yields on a stack of
 * its own, handing the other yielded waits to the engine. Steps calls CheckIn and LogInAgain for
 * the first two days and uses Shot for the pictures. The outcome is left in written, failure and
 * done, with the static stage naming the current stop. The owner must set directory and nextDay
 * before the steps begin, since the steps read them as they go.
 */
using System.Collections;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine;
using RingRoll.Engine.Scheduling;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.DayLogin;
using RingRoll.Game.Dialogs.RateGuide;
using RingRoll.Game.Foundation;
using RingRoll.Game.Menu;
using RingRoll.Game.Model;
using RingRoll.Game.Net;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>
/// Plays the check-in over three days in the real window (the server's clock is moved a day on and the game
/// logs in again), then visits the rating prompt and the menu's history, settings and test panels, writing a
/// picture at each stop.
/// </summary>
internal sealed class CheckInTour : Component
{
    public string directory = string.Empty;

    /// <summary>Moves the server's clock a day on.</summary>
    public Action nextDay = () => { };

    /// <summary>
    /// Holds the picture paths in the order they were taken, so after a failure the last entry
    /// shows how far the tour came.
    /// </summary>
    public List<string> written = new();

    /// <summary>
    /// Stays null when the steps run to their end; otherwise it holds the stage, a colon and the
    /// full exception.
    /// </summary>
    public string? failure;

    /// <summary>
    /// Set after a failure as well as after a full run, so a reader must look at failure too before
    /// calling the tour a success.
    /// </summary>
    public bool done;

    /// <summary>Where the tour stands, for a message when it stalls.</summary>
    public static string stage = "start";

    protected override void Start() => StartCoroutine(Tour());

    /// <summary>
    /// Invokes the click handler directly, with no pointer or hit test, so it doesn't show that the
    /// button can be reached on screen.
    /// </summary>
    private static void Press(string name) => Find<Button>(name).onClick.Invoke();

    /// <summary>
    /// Throws with the type and name when the object or its component is missing, so a renamed
    /// object ends the tour with a readable failure.
    /// </summary>
    private static T Find<T>(string name)
        where T : Component =>
        GameObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} named {name}");

    private IEnumerator Tour()
    {
        // A name such as "Scenes/Scene_05" ends this wait, while "Scenes/LoadingScene" doesn't, so
        // the steps can't begin during the boot.
        yield return new WaitUntil(() => GameRuntime.Current.Scenes.ActiveScene.name.StartsWith("Scenes/Scene_", StringComparison.Ordinal));
        stage = "map";
        yield return new WaitForSecondsRealtime(1.5f);
        // Nested steps are walked here, so a failure anywhere in them is caught and reported.
        var steps = new Stack<IEnumerator>();
        steps.Push(Steps());
        while (steps.Count > 0)
        {
            // C# allows no yield return inside a try block with a catch, so the value is carried
            // out in this variable and yielded below.
            object? next;
            try
            {
                // Only the innermost iterator moves. When it ends it is popped, and the next pass
                // resumes its parent just after the yield that started it.
                if (!steps.Peek().MoveNext())
                {
                    steps.Pop();
                    continue;
                }

                next = steps.Peek().Current;
            }
            catch (Exception ex)
            {
                failure = stage + ": " + ex;
                // Leaves the remaining iterators unrun but still reaches the lines that set done
                // and quit, so a failed tour doesn't hold the window open.
                break;
            }

            // Yielding the nested iterator to the engine instead would run its body outside the
            // try above, and its exceptions would miss failure.
            if (next is IEnumerator nested)
            {
                steps.Push(nested);
                continue;
            }

            yield return next;
        }

        done = true;
        Application.Quit();
    }

    private IEnumerator Steps()
    {
        // Each pass checks in, moves the server's clock and logs in again to fetch the new day's
        // data. After two passes the game stands on day three.
        for (var day = 1; day <= 2; day++)
        {
            yield return CheckIn();
            nextDay();
            yield return LogInAgain();
        }

        Common.CreateFromTemplate(DayLoginDialogController.Template);
        yield return new WaitForSecondsRealtime(0.6f);
        yield return Shot("checkin-day3");
        // The dialog is already open for the picture above, so CheckIn must not create a second
        // one; false also asks it for the reward picture.
        yield return CheckIn(open: false);
        // Opened again on the same day, after the check-in, to picture the state that offers
        // ButtonChecked.
        Common.CreateFromTemplate(DayLoginDialogController.Template);
        yield return new WaitForSecondsRealtime(0.6f);
        yield return Shot("checkin-checked");
        Press("ButtonChecked");
        yield return new WaitForSecondsRealtime(0.3f);

        Common.CreateFromTemplate(RateGuideDialog.Template);
        yield return new WaitForSecondsRealtime(0.6f);
        Press("ButtonStar4");
        yield return new WaitForSecondsRealtime(0.2f);
        yield return Shot("rating");
        Press("ButtonLater");
        yield return new WaitForSecondsRealtime(0.3f);

        // This reference is kept because the history, settings and test panel stops below all work
        // on the same menu.
        var menu = Common.CreateFromTemplate(MenuContentController.Template)!.GetComponent<MenuContentController>()!;
        yield return new WaitForSecondsRealtime(0.6f);
        menu.OnClickButtonTransaction();
        yield return new WaitForSecondsRealtime(1.2f);
        yield return Shot("history-empty");
        // Runs after the empty history is pictured, because it hides the empty notice and adds
        // rows to the same panel.
        StageEveryState(menu.transactionUI.GetComponent<TransactionUIController>()!);
        yield return new WaitForSecondsRealtime(0.3f);
        yield return Shot("history");
        Press("ButtonBackTransaction");
        yield return new WaitForSecondsRealtime(0.6f);

        // Fixes the starting state whatever was stored before, so the first press of ButtonSound
        // gives the sound-off picture and the second turns sound back on.
        AudioHelper.SetSoundsOn(true);
        menu.OnSettingsClick();
        yield return new WaitForSecondsRealtime(0.8f);
        yield return Shot("settings-sound-on");
        Press("ButtonSound");
        yield return new WaitForSecondsRealtime(0.3f);
        yield return Shot("settings-sound-off");
        Press("ButtonSound");
        Press("ButtonBackSettings");
        yield return new WaitForSecondsRealtime(0.6f);

        menu.GetComponent<MenuTestReveal>()!.testPanel.SetActive(true);
        yield return new WaitForSecondsRealtime(0.3f);
        yield return Shot("test-panel");
    }

    /// <summary>
    /// The reference server pays every withdrawal in the end, so the rows of a failed one and of one with a state
    /// the game does not know are laid out here from records, through the row layout the history uses.
    /// </summary>
    private static void StageEveryState(TransactionUIController history)
    {
        // The notice was shown for an empty list and would otherwise stay visible along with the
        // staged rows.
        history.imageNoHistory.SetActive(false);
        var content = history.scrollView.content!;
        var records = new (int FreezeType, string Time, string Amount, string Name, string Address, int Status)[]
        {
            (1, "2026-12-25 09:12:40", "10", "PayPal", "ada@my-mail.example", 1),
            (2, "2026-12-24 18:03:11", "5", "Amazon", "ada@my-mail.example", 2),
            (1, "2026-12-23 11:45:02", "0.5", "PayPal", "ada@my-mail.example", 3),
            (2, "2026-12-21 20:30:57", "25", "Amazon", "grace@my-mail.example", 4),
            (1, "2026-12-20 08:00:00", "1", "PayPal", "ada@my-mail.example", 5),
        };
        // The index is also the row's place in the list, 0 to 4 for these five records, one for
        // each status from 1 to 5.
        for (var i = 0; i < records.Length; i++)
        {
            var r = records[i];
            var row = Common.CreateFromTemplate(TransactionUIController.ItemTemplate, content.gameObject)!;
            var item = row.GetComponent<TransactionItemController>()!;
            item.PlaceInList(i);
            // The numbers are boxed as long by the casts. A boxed int can't be unboxed as long, so
            // the casts matter to a reader that expects long.
            item.SetHistory(new Dictionary<string, object?>
            {
                ["freeze_type"] = (long)r.FreezeType,
                ["created_at"] = r.Time,
                ["out_amount"] = r.Amount,
                ["name"] = r.Name,
                ["address"] = r.Address,
                ["status"] = (long)r.Status,
            });
        }

        // Called once the rows are in, with their number, here 5, so the scroll content is fitted
        // to the whole list.
        TransactionItemController.FitContent(content, records.Length);
    }

    /// <summary>
    /// With open true it creates the dialog itself; with false the caller must already have it on
    /// screen, or the press finds no button and throws.
    /// </summary>
    private IEnumerator CheckIn(bool open = true)
    {
        if (open)
        {
            Common.CreateFromTemplate(DayLoginDialogController.Template);
            yield return new WaitForSecondsRealtime(0.5f);
        }

        stage = "check in";
        Press("ButtonCheckIn");
        var asked = Time.realtimeSinceStartup;
        // Ends when the dialog is gone or after 8 real seconds: asked at 20.0, it gives up just
        // past 28.0. The check below tells the two cases apart.
        yield return new WaitUntil(() => GameObject.Find("DayLoginDialog Variant") is null || Time.realtimeSinceStartup - asked > 8f);
        if (GameObject.Find("DayLoginDialog Variant") is not null)
        {
            // Gathers the texts under all roots, so the exception carries messages such as an
            // error toast that was on screen at the time.
            var texts = string.Join(" / ", GameRuntime.Current.AllRoots().SelectMany(r => r.GetComponentsInChildren<Text>()).Select(t => t.text));
            throw new InvalidOperationException($"the check-in stayed open; cansign {DataManager.Instance.baseGameData.cansign}; {texts}");
        }

        // The reward dialog is looked for once, after this pause, so it has to exist by then to be
        // closed here.
        yield return new WaitForSecondsRealtime(0.5f);

        // The reward dialog, when the check-in pays through it.
        if (GameObject.Find("RewardsDialog Variant") is not null)
        {
            // Only the third day's call passes false, so checkin-reward is pictured at most once
            // in a tour.
            if (!open)
            {
                yield return Shot("checkin-reward");
            }

            Press("ButtonGet");
            yield return new WaitForSecondsRealtime(1.5f);
        }
    }

    /// <summary>
    /// Waits for the reply callback. A refused log-in also sets back, so the wait ends either way,
    /// but the login data is replaced only when ok is true.
    /// </summary>
    private static IEnumerator LogInAgain()
    {
        stage = "log in";
        var back = false;
        ServerManager.Instance.TokenLogIn((reply, ok) =>
        {
            if (ok)
            {
                DataManager.Instance.SetLoginData(reply);
            }

            back = true;
        });
        yield return new WaitUntil(() => back);
    }

    private IEnumerator Shot(string name)
    {
        // Set before the request, so a stall while waiting for the picture is reported under that
        // picture's name.
        stage = "shot " + name;
        var renderer = (RaylibRenderer)GameRuntime.Current.Services.Renderer;
        var path = Path.Combine(directory, name + ".png");
        renderer.RequestScreenshot(path);
        yield return new WaitUntil(() => renderer.ScreenshotWritten is not null);
        written.Add(path);
    }
}
