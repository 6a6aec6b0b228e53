/*
 * Sends game requests over HTTP as coroutines and hands the callback a reply map with a success
 * flag. Post and Get set up the request and start Send, which waits for the end of the frame,
 * transfers, and sorts the outcome into a decoded map with true or a one-entry "error" map with
 * false. On the way it copies the server's "time" into serverTime and keeps LoadingShown in step
 * with the running requests.
 */
using System.Collections;
using System.Text;
using RingRoll.Engine;
using RingRoll.Engine.Net;
using RingRoll.Engine.Scheduling;
using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>Stand-in transport until the real one lands; that one replaces this file whole.</summary>
public partial class ServerManager
{
    public static string mainServerUrl = "http://127.0.0.1:5080";

    public int reSendTime = 1;

    public void Post(HttpRequestParams request, Action<Dictionary<string, object?>, bool>? result)
    {
        request.isGet = false;
        request.InitDelay();
        StartCoroutine(Send(request, result));
    }

    public void Get(HttpRequestParams request, Action<Dictionary<string, object?>, bool>? result)
    {
        request.isGet = true;
        request.InitDelay();
        var query = new StringBuilder();
        // The first pair gets '?', later ones '&': a=1 and b=2 give "?a=1&b=2", and an empty map
        // leaves the URL as it is.
        foreach (var (key, value) in request.parameterDict)
        {
            query.Append(query.Length == 0 ? '?' : '&').Append(key).Append('=').Append(ReplyValue.Text(value));
        }

        // Changes the caller's request in place, so its url must not hold a query yet.
        request.url += query.ToString();
        StartCoroutine(Send(request, result));
    }

    /// <summary>
    /// Does nothing until started as a coroutine; the action then runs once.
    /// </summary>
    public IEnumerator Resend(Action action)
    {
        yield return new WaitForSeconds(reSendTime);
        action();
    }

    private IEnumerator Send(HttpRequestParams request, Action<Dictionary<string, object?>, bool>? result)
    {
        yield return new WaitForEndOfFrame();
        // The POST body is written only now, after the frame wait, so parameters changed since
        // Post was called are still sent; a GET's query was already fixed.
        var web = request.isGet
            ? WebRequest.Get(request.url)
            : WebRequest.Post(request.url, Encoding.UTF8.GetBytes(JsonText.Write(new Dictionary<string, object?>(request.parameterDict))), "application/json;charset=utf-8");
        web.Timeout = TimeSpan.FromSeconds(request.timeout);
        if (!string.IsNullOrEmpty(request.token))
        {
            web.Headers["Authorization"] = request.token;
        }

        if (request.showLoading)
        {
            LoadingShown++;
        }

        var op = GameRuntime.Current.Services.Web.Send(web);
        yield return op;
        var response = op.Response!;
        Dictionary<string, object?> reply;
        var ok = false;
        if (response.Outcome == WebOutcome.NoResponse)
        {
            reply = new() { ["error"] = "NetworkError" };
        }
        else if (response.Outcome == WebOutcome.ErrorStatus)
        {
            reply = new() { ["error"] = "HttpError" };
        }
        else if (string.IsNullOrEmpty(response.Body))
        {
            reply = new() { ["error"] = "Empty" };
        }
        else if (JsonText.TryParse(response.Body, out var decoded) && decoded is Dictionary<string, object?> map)
        {
            reply = map;
            ok = true;
            // Runs before the callback, which therefore sees the new clock. A missing or
            // non-integer "time" leaves the clock alone and the reply still succeeds.
            if (map.TryGetValue("time", out var time) && time is long t)
            {
                serverTime = t;
            }
        }
        else
        {
            reply = new() { ["error"] = "HttpError" };
        }

        result?.Invoke(reply, ok);
        // Lowered after the callback, so the request still counts as loading while its result is
        // handled.
        if (request.showLoading)
        {
            LoadingShown--;
        }
    }

    /// <summary>
    /// A count, not a flag, so overlapping requests each hold their own share.
    /// </summary>
    internal int LoadingShown { get; private set; }
}
