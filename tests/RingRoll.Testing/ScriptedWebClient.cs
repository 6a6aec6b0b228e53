using System.Text;
using RingRoll.Engine.Net;
using RingRoll.Engine.Scheduling;
using RingRoll.Game.Model;

namespace RingRoll.Testing;

/// <summary>A web client that records every request and answers as the test says, on the next frame.</summary>
public sealed class ScriptedWebClient(MainLoopQueue mainLoop) : IWebRequestClient
{
    public List<WebRequest> Requests { get; } = new();

    /// <summary>The answer to a request; no answer (refused connection) by default.</summary>
    public Func<WebRequest, WebResponse> Responder { get; set; } = _ => Refused;

    public static WebResponse Refused => new(WebOutcome.NoResponse, 0, string.Empty, "refused");

    public static WebResponse Json(Dictionary<string, object?> reply) => new(WebOutcome.Success, 200, JsonText.Write(reply), null);

    public static WebResponse Status(int status) => new(WebOutcome.ErrorStatus, status, "oops", "status");

    /// <summary>None: the answer is queued on the main loop as the request is made.</summary>
    public int InFlight => 0;

    public WebRequestOperation Send(WebRequest request)
    {
        Requests.Add(request);
        var op = new WebRequestOperation(request);
        var response = Responder(request);
        mainLoop.Post(() => op.Complete(response));
        return op;
    }

    /// <summary>The path of a request without the base URL and query.</summary>
    public static string PathOf(WebRequest request) => new Uri(request.Url).AbsolutePath;

    /// <summary>The parameters of a request: its JSON body, or its query for a GET.</summary>
    public static Dictionary<string, object?> ParametersOf(WebRequest request)
    {
        if (request.Method == "GET")
        {
            var query = new Uri(request.Url).Query.TrimStart('?');
            return query.Split('&', StringSplitOptions.RemoveEmptyEntries)
                .Select(p => p.Split('=', 2))
                .ToDictionary(p => p[0], p => (object?)p[1]);
        }

        return JsonText.TryParse(Encoding.UTF8.GetString(request.Body ?? []), out var body) && body is Dictionary<string, object?> members
            ? members
            : throw new InvalidOperationException("the request's body is not a JSON object");
    }
}
