using System.Collections;
using RingRoll.Engine;
using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Scheduling;
using RingRoll.Game.Foundation;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Net;

/// <summary>
/// The client of the game server and keeper of the server clock. It sends signed requests without
/// blocking the frame loop and hands every request's outcome to its callback exactly once, on the main
/// loop: a decoded reply map with true, or one of the maps {"error": "NetworkError" | "HttpError" |
/// "Empty"} with false. It never retries and never reads "code"; the endpoint operations decide that.
/// </summary>
public partial class ServerManager : Component
{
    public const string ContentType = "application/json;charset=utf-8";

    public const string NetworkError = "NetworkError";
    public const string HttpError = "HttpError";
    public const string Empty = "Empty";

    public static ServerManager Instance { get; private set; } = null!;

    /// <summary>The server clock in seconds since 1970; written only here.</summary>
    public long serverTime;

    /// <summary>Delay of <see cref="Resend"/>, in seconds.</summary>
    public int reSendTime = 1;

    /// <summary>Local milliseconds since 1970 when the application last lost focus.</summary>
    public double lastLoseFocusTime;

    /// <summary>Local seconds clock minus the server clock, measured at the last reply with "time".</summary>
    public int timeDifference;

    /// <summary>Time that has passed but not yet been moved into <see cref="serverTime"/>.</summary>
    internal float m_DeltaTime;

    /// <summary>Base URL of the game server; every endpoint is this followed by its path.</summary>
    public static string mainServerUrl => GameSettings.Current.ServerUrl;

    /// <summary>Base URL of the analytics server that takes the signed iOS reports.</summary>
    public static string commonServerUrl => GameSettings.Current.IosAnalyticsServerUrl;

    /// <summary>The current time on the server's scale, counted from the local clock.</summary>
    public int GetFixedCurrentTime() => unchecked(GameUtils.GetCurrentTime1() - timeDifference);

    /// <summary>Posts a parameter map to a full URL with the given token (null or empty: none), without the loading overlay.</summary>
    public void Post(string serverUrl, SortedDictionary<string, object?> parameterDict, string? token, Action<Dictionary<string, object?>, bool>? result) =>
        Post(Build(serverUrl, parameterDict, token), result);

    /// <summary>Sends a GET with the map as its query to a full URL, without the loading overlay.</summary>
    public void Get(string serverUrl, SortedDictionary<string, object?> parameterDict, string? token, Action<Dictionary<string, object?>, bool>? result)
    {
        if (Debug.LogEnabled)
        {
            Debug.Log("Get " + LogMask.Url(serverUrl, token));
        }

        Get(Build(serverUrl, parameterDict, token), result);
    }

    public void Post(HttpRequestParams request, Action<Dictionary<string, object?>, bool>? result)
    {
        if (Debug.LogEnabled)
        {
            Debug.Log("Post " + LogMask.Url(request.url, request.token));
        }

        request.isGet = false;
        request.InitDelay();
        ShowOverlay(request);
        StartCoroutine(_Post(request, result));
    }

    public void Get(HttpRequestParams request, Action<Dictionary<string, object?>, bool>? result)
    {
        if (Debug.LogEnabled)
        {
            Debug.Log("Get " + LogMask.Url(request.url, request.token));
        }

        request.isGet = true;
        request.InitDelay();
        ShowOverlay(request);
        StartCoroutine(_Get(request, result));
    }

    /// <summary>Waits <see cref="reSendTime"/> seconds, then runs the action once; start it as a coroutine.</summary>
    public IEnumerator Resend(Action action)
    {
        yield return new WaitForSeconds(reSendTime);
        action();
    }

    internal static void ForgetInstance() => Instance = null!;

    protected override void Start()
    {
        Instance = this;

        // The game opens in front, and that first gain of focus comes with no loss before it: everything
        // since 1970 counts as time away, so the server clock follows the local clock until a reply says
        // the server's time.
        if (GameRuntime.Current.HasFocus)
        {
            OnApplicationFocus(true);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null!;
        }
    }

    /// <summary>Moves the whole seconds of the elapsed time into the server clock each fixed step.</summary>
    protected override void FixedUpdate()
    {
        m_DeltaTime += Time.fixedDeltaTime;
        var whole = (long)m_DeltaTime;
        serverTime += whole;
        m_DeltaTime -= whole;
    }

    /// <summary>Time in the background counts although no fixed steps ran meanwhile.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            m_DeltaTime += (float)((GameUtils.GetCurrentTime() - lastLoseFocusTime) / 1000d);
        }
        else
        {
            lastLoseFocusTime = GameUtils.GetCurrentTime();
        }
    }

    private static HttpRequestParams Build(string serverUrl, SortedDictionary<string, object?> parameterDict, string? token)
    {
        // The wire format orders keys by character code, whatever order the caller's map uses.
        var ordered = ReferenceEquals(parameterDict.Comparer, StringComparer.Ordinal)
            ? parameterDict
            : new SortedDictionary<string, object?>(parameterDict, StringComparer.Ordinal);
        return new HttpRequestParams { url = serverUrl, parameterDict = ordered, token = token, showLoading = false };
    }

    private static void ShowOverlay(HttpRequestParams request)
    {
        if (request.showLoading)
        {
            ViewManager.Instance?.ShowLoading();
        }
    }

    private static void HideOverlay(HttpRequestParams request)
    {
        if (request.showLoading)
        {
            ViewManager.Instance?.HideLoading();
        }
    }

    private static Dictionary<string, object?> ErrorMap(string error) => new() { ["error"] = error };

    private IEnumerator _Post(HttpRequestParams request, Action<Dictionary<string, object?>, bool>? result)
    {
        yield return WaitForEndOfFrame.Instance;
        var web = new WebRequest("POST", request.url) { Body = request.WriteBody(), ContentType = ContentType };
        yield return Transfer(request, web, result);
    }

    private IEnumerator _Get(HttpRequestParams request, Action<Dictionary<string, object?>, bool>? result)
    {
        yield return WaitForEndOfFrame.Instance;

        // The server's other clients expect the JSON content type even on a GET without a body.
        var web = new WebRequest("GET", request.url) { ContentType = ContentType };
        web.Headers["Content-Type"] = ContentType;
        yield return Transfer(request, web, result);
    }

    private IEnumerator Transfer(HttpRequestParams request, WebRequest web, Action<Dictionary<string, object?>, bool>? result)
    {
        web.Timeout = TimeSpan.FromSeconds(request.timeout);
        if (!string.IsNullOrEmpty(request.token))
        {
            web.Headers["Authorization"] = request.token;
        }

        WebRequestOperation? op = null;
        try
        {
            op = GameRuntime.Current.Services.Web.Send(web);
        }
        catch (Exception ex)
        {
            // A client that cannot even start the transfer is a request without a response.
            Debug.LogError("request not sent: " + LogMask.Text(ex.Message, request.token));
        }

        if (op is not null)
        {
            yield return op;
        }

        var (reply, ok) = Classify(request, op?.Response);
        try
        {
            result?.Invoke(reply, ok);
        }
        finally
        {
            HideOverlay(request);
        }
    }

    /// <summary>
    /// One line for every request that got no answer, whether or not the game's own log is switched on: a
    /// player or an operator looking at a game that waits must be able to see why. The address goes without
    /// its query, so nothing private travels with it.
    /// </summary>
    private static void NoteNotReached(HttpRequestParams request, string? reason)
    {
        var address = Uri.TryCreate(request.url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : LogMask.Url(request.url, request.token);
        GameRuntime.Current.Services.Log.Write(LogLevel.Warning, $"{NetworkError}: no answer from {address} ({LogMask.Text(reason ?? "not sent", request.token)})");
    }

    /// <summary>The reply map and success flag of a finished transfer; never throws.</summary>
    private (Dictionary<string, object?> Reply, bool Ok) Classify(HttpRequestParams request, WebResponse? response)
    {
        if (response is null || response.Outcome is WebOutcome.NoResponse or WebOutcome.Pending)
        {
            NoteNotReached(request, response?.Error);
            return (ErrorMap(NetworkError), false);
        }

        if (response.StatusCode >= 400)
        {
            Debug.LogError($"{HttpError} {LogMask.Url(request.url, request.token)} {LogMask.Text(response.Error, request.token)} {LogMask.Text(response.Body, request.token)}");
            return (ErrorMap(HttpError), false);
        }

        var body = response.Body;
        if (Debug.LogEnabled)
        {
            Debug.Log("reply " + LogMask.Text(body, request.token));
        }
        if (string.IsNullOrEmpty(body))
        {
            Debug.LogError($"{Empty} {LogMask.Parameters(request.parameterDict, request.token)}");
            return (ErrorMap(Empty), false);
        }

        // A success status with a body that is not one JSON object, or a "time" that is not whole
        // seconds, is a fault of the server: callers treat "HttpError" as such and do not hammer it.
        if (!ReplyMapDecoder.TryDecode(body, out var map))
        {
            Debug.LogError($"{HttpError}: unreadable reply from {LogMask.Url(request.url, request.token)}");
            return (ErrorMap(HttpError), false);
        }

        if (map.TryGetValue("time", out var time))
        {
            if (time is not long seconds)
            {
                Debug.LogError($"{HttpError}: reply \"time\" is not whole seconds, from {LogMask.Url(request.url, request.token)}");
                return (ErrorMap(HttpError), false);
            }

            serverTime = seconds;
            timeDifference = unchecked(GameUtils.GetCurrentTime1() - (int)serverTime);
            Debug.Log("timeDifference " + timeDifference);
            m_DeltaTime = 0f;
        }

        return (map, true);
    }
}
