using System.Text;
using System.Text.Json;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Hosting;

/// <summary>
/// Ends every request that fails for something a client did (a body too long, cut off or badly framed, a
/// connection reset half-way, unreadable JSON or text) with that refusal and at most one short line per kind and
/// window, never an unhandled error with a stack trace that anyone reaching the port could make the server write
/// again and again. A request given up for want of the store is closed unanswered, so that the game sends it again.
/// </summary>
internal sealed class BadRequestMiddleware(RateLimitedLog log, StoreOutage outage)
{
    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException refused)
        {
            log.Warn("refused " + refused.StatusCode, $"{context.Request.Path.Value} refused with {refused.StatusCode}: {refused.Message}");
            Answer(context, refused.StatusCode);
        }
        catch (StoreOutageException)
        {
            // Counted in the outage's own closing line.
            context.Abort();
        }
        catch (Exception error) when (StoreOutageErrors.Cause(error) is { } cause)
        {
            outage.Unanswered(cause);
            context.Abort();
        }
        catch (Exception gone) when (IsClientGone(context, gone))
        {
            log.Warn("client gone", $"{context.Request.Path.Value}: the client went away before its request was read ({gone.GetType().Name})");
            context.Abort();
        }
        catch (Exception unreadable) when (unreadable is JsonException or DecoderFallbackException)
        {
            log.Warn("unreadable body", $"{context.Request.Path.Value} refused with 400: the body is not readable JSON text");
            Answer(context, StatusCodes.Status400BadRequest);
        }
    }

    /// <summary>A reset or aborted connection, or a read the client's own departure cancelled.</summary>
    private static bool IsClientGone(HttpContext context, Exception error) =>
        error is Microsoft.AspNetCore.Connections.ConnectionResetException
        || (error is IOException or OperationCanceledException && context.RequestAborted.IsCancellationRequested);

    private static void Answer(HttpContext context, int status)
    {
        if (!context.Response.HasStarted)
        {
            context.Response.Clear();
            context.Response.StatusCode = status;
        }
    }
}
