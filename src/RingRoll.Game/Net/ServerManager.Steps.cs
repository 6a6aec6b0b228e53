using RingRoll.Engine;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Seams;

namespace RingRoll.Game.Net;

/// <summary>
/// Step reports. A step is stored before it is sent and removed only when the server acknowledges it;
/// every report carries all unacknowledged steps of the map.
/// </summary>
public partial class ServerManager
{
    public const string SERVICE_ERROR_TEXT = "Service Error，Login Again Please！code =";

    private const string StepPath = "/api/map/next";

    /// <summary>
    /// Raised on the main loop each time the server's answer to a step report has been applied: which report
    /// it was, the step it acknowledged and the balances the reply carried.
    /// </summary>
    public static event Action<StepAcknowledgement>? StepAcknowledged;

    /// <summary>Sends, once, whatever steps were still stored when the game started.</summary>
    public void PostRunOneStepTempData(Action<Dictionary<string, object?>, bool>? result)
    {
        var request = StepRequest(overlay: false, TemporaryStepData.GetTemporaryStepData());
        SendPost(request, (reply, ok) =>
        {
            TemporaryStepData.ClearTemporaryStepData();
            if (ok && ReplyValue.IsCodeZero(reply))
            {
                if (StepReply.TryRead(reply, StepReplyKind.Resend, out var read, out var problem))
                {
                    DataManager.Instance.ApplyStepReply(read);
                }
                else
                {
                    Debug.LogWarning("resend reply unreadable: " + problem);
                    ok = false;
                }
            }

            result?.Invoke(reply, ok);
        });
    }

    /// <summary>Reports an ordinary step. It is not repeated on failure: it travels with the next report.</summary>
    public void PostRunOneStepData(Action<Dictionary<string, object?>, bool>? result)
    {
        BoardCallbacks.Current?.SetDiceCanRoll(true);
        var seed = DataManager.Instance.oneGameData.mapseed;
        SendPost(SaveAndBuildStepRequest(overlay: false), (reply, ok) =>
        {
            if (ok && ReplyValue.IsCodeZero(reply))
            {
                if (StepReply.TryRead(reply, StepReplyKind.Ordinary, out var read, out var problem))
                {
                    // An out-of-date answer changes nothing, so it acknowledges nothing either.
                    var game = DataManager.Instance;
                    var current = read.CurrentStep >= game.GetPlayerCurrentSteps() && game.oneGameData.mapseed == seed;
                    game.ApplyStepReply(read, seed);
                    if (current)
                    {
                        Acknowledged(StepReportKind.Ordinary, read);
                    }
                }
                else
                {
                    Debug.LogWarning("step reply unreadable: " + problem);
                    ok = false;
                }
            }

            result?.Invoke(reply, ok);
        });
    }

    /// <summary>Reports the last cell of the map; the reply brings the next map.</summary>
    public void PostRunEndStepData(Action<Dictionary<string, object?>, bool>? result)
    {
        BoardCallbacks.Current?.SetDiceCanRoll(true);
        SendPost(SaveAndBuildStepRequest(overlay: true), (reply, ok) =>
        {
            if (!ok)
            {
                if (IsNetworkError(reply))
                {
                    ShowCenterAlert(LanguageHelper.GetString("AlertNetworkError"), () =>
                    {
                        Debug.Log("断网再次重新发送最后一个格子消息");
                        ResendLater(() => PostRunEndStepData(result));
                    });
                }
                else
                {
                    AlertAndQuit(LanguageHelper.GetString("AlertErrorLoginAgainPlz"));
                }
            }
            else if (!ReplyValue.IsCodeZero(reply))
            {
                // The server refused the last cell: ask again every second for as long as it refuses.
                ResendLater(() => PostRunEndStepData(result));
            }
            else if (StepReply.TryRead(reply, StepReplyKind.EndOfMap, out var read, out var problem))
            {
                DataManager.Instance.ApplyStepReply(read);
                Acknowledged(StepReportKind.EndOfMap, read);
            }
            else
            {
                Debug.LogWarning("end-of-map reply unreadable: " + problem);
                AlertAndQuit(LanguageHelper.GetString("AlertErrorLoginAgainPlz"));
                ok = false;
            }

            result?.Invoke(reply, ok);
        });
    }

    /// <summary>Reports a stop on a plane cell; the die rolls again when the reply arrives.</summary>
    public void PostRunPlaneStepData(Action<Dictionary<string, object?>, bool>? result) =>
        PostBlockingStep(StepReportKind.Plane, result, () => PostRunPlaneStepData(result));

    /// <summary>Reports a stop on a gift-card cell; the die rolls again when the reply arrives.</summary>
    public void PostRunGiftCardStepData(Action<Dictionary<string, object?>, bool>? result) =>
        PostBlockingStep(StepReportKind.GiftCard, result, () => PostRunGiftCardStepData(result));

    /// <summary>Flies on to the next map once the plane cell's reward is settled.</summary>
    public void PostGotoNextScene(Action<Dictionary<string, object?>, bool>? result)
    {
        var step = DataManager.Instance.oneGameData.stepData;
        var request = Request("/api/map/fly_next_map", withToken: true, overlay: true);
        request.parameterDict["bundle_id"] = PlatformUtils.GetPackageName();
        request.parameterDict["is_watch_ad"] = step.is_watch_ad;
        request.parameterDict["is_fixed"] = step.is_fixed_reward;
        SendPost(request, (reply, ok) =>
        {
            if (reply.ContainsKey("code"))
            {
                if (ReplyValue.IsCodeZero(reply))
                {
                    if (StepReply.TryRead(reply, StepReplyKind.NextScene, out var read, out var problem))
                    {
                        ApplyNextScene(read);
                        Acknowledged(StepReportKind.NextScene, read);
                    }
                    else
                    {
                        Debug.LogWarning("next map reply unreadable: " + problem);
                        ok = false;
                    }
                }
            }
            else if (reply.GetValueOrDefault("error") is "HttpError")
            {
                Application.Quit();
            }
            else if (IsNetworkError(reply))
            {
                // The resend keeps the completion, so the caller hears how the flight finally ended.
                ResendLater(() => PostGotoNextScene(result));
            }
            else
            {
                Debug.LogWarning("next map failed: " + ReplyValue.Text(reply.GetValueOrDefault("error")));
            }

            result?.Invoke(reply, ok);
        });
    }

    private static bool IsNetworkError(Dictionary<string, object?> reply) => reply.GetValueOrDefault("error") is "NetworkError";

    private static void AlertAndQuit(string text) => ShowCenterAlert(text, Application.Quit);

    private static void ApplyNextScene(StepReply read)
    {
        var game = DataManager.Instance;
        game.ApplyStepReply(read);
        if (LocalDataHelper.GetRateStar() <= 3 && game.GetCurrentSceneIndex() <= 3)
        {
            BoardCallbacks.Current?.SetNeedShowRateGuide();
        }

        BoardCallbacks.Current?.StartNewScene();
    }

    /// <summary>Forgets who listens for acknowledgements (a process that runs one game after another).</summary>
    internal static void ForgetListeners() => StepAcknowledged = null;

    private static void Acknowledged(StepReportKind kind, StepReply read) =>
        StepAcknowledged?.Invoke(new StepAcknowledgement(kind, read.CurrentStep, read.Balance.Map));

    private void PostBlockingStep(StepReportKind kind, Action<Dictionary<string, object?>, bool>? result, Action again)
    {
        SendPost(SaveAndBuildStepRequest(overlay: true), (reply, ok) =>
        {
            BoardCallbacks.Current?.SetDiceCanRoll(true);
            if (ok && ReplyValue.IsCodeZero(reply))
            {
                if (StepReply.TryRead(reply, StepReplyKind.Blocking, out var read, out var problem))
                {
                    DataManager.Instance.ApplyStepReply(read);
                    Acknowledged(kind, read);
                    result?.Invoke(reply, ok);
                    return;
                }

                Debug.LogWarning("step reply unreadable: " + problem);
                AlertAndQuit(LanguageHelper.GetString("AlertErrorLoginAgainPlz"));
                ok = false;
            }
            else if (ok)
            {
                AlertAndQuit(SERVICE_ERROR_TEXT + ReplyValue.Text(reply.GetValueOrDefault("code")));
            }
            else
            {
                Debug.Log("step report failed: " + ReplyValue.Text(reply.GetValueOrDefault("error")));
                if (IsNetworkError(reply))
                {
                    ShowCenterAlert(LanguageHelper.GetString("AlertNetworkError"), () => ResendLater(again));
                }
                else
                {
                    AlertAndQuit(LanguageHelper.GetString("AlertErrorLoginAgainPlz"));
                }
            }

            result?.Invoke(reply, ok);
        });
    }

    /// <summary>Stores the current step, then builds a report carrying every pending step of this map.</summary>
    private static HttpRequestParams SaveAndBuildStepRequest(bool overlay)
    {
        var game = DataManager.Instance.oneGameData;
        var step = game.stepData;
        step.current_step = game.currstep;
        step.seed = game.mapseed;
        step.stepsCounts = game.stepsCounts;
        TemporaryStepData.SaveTemporaryStepData(step);
        return StepRequest(overlay, TemporaryStepData.GetTemporaryStepDataBySeed(game.mapseed));
    }

    private static HttpRequestParams StepRequest(bool overlay, List<string> steps)
    {
        var data = TemporaryStepData.ToDataParameter(steps);
        Debug.Log("step data: " + data);
        var request = Request(StepPath, withToken: true, overlay);
        request.parameterDict["bundle_id"] = PlatformUtils.GetPackageName();
        request.parameterDict["data"] = data;
        return request;
    }

    private void ResendLater(Action action) => StartCoroutine(Resend(action));
}
