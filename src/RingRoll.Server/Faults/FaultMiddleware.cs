/*
 * Asks the injector for a rule on each request outside "/admin" and acts it out. Without a rule,
 * or after a delay, the request goes on to the next handler; the other kinds answer or drop it
 * here, so the endpoint's work never runs.
 */
namespace RingRoll.Server.Faults;

/// <summary>Applies the fault injector's rules before a request reaches its endpoint.</summary>
internal sealed class FaultMiddleware(FaultInjector injector)
{
    /// <summary>Real time, not the game clock: a held connection must outlast the client's own time-out.</summary>
    private static readonly TimeSpan DefaultHold = TimeSpan.FromSeconds(30);

    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        // Admin paths do not consult the injector, so a rule cannot block the endpoint that clears
        // it.
        var rule = context.Request.Path.StartsWithSegments("/admin") ? null : injector.Take(context.Request.Path.Value ?? "");
        switch (rule?.Kind)
        {
            case null:
                await next(context);
                return;
            case FaultKind.Delay:
                // The empty continuation absorbs the cancellation when the client disconnects, so
                // the await does not throw.
                await Task.Delay(rule.Duration, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
                await next(context);
                return;
            case FaultKind.NoResponse:
                // A rule without a duration holds for 30 seconds.
                var hold = rule.Duration == default ? DefaultHold : rule.Duration;
                await Task.Delay(hold, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
                context.Abort();
                return;
            case FaultKind.ServerError:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                return;
            case FaultKind.EmptyBody:
                context.Response.StatusCode = StatusCodes.Status200OK;
                context.Response.ContentLength = 0;
                return;
            case FaultKind.MalformedBody:
                context.Response.StatusCode = StatusCodes.Status200OK;
                context.Response.ContentType = "application/json;charset=utf-8";
                // Cut off inside a property name, so a JSON parser fails despite the 200 status.
                await context.Response.WriteAsync("{\"code\":0,\"data\":{\"bal", context.RequestAborted);
                return;
        }

    }
}
