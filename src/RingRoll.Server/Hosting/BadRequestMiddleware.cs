using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace RingRoll.Server.Hosting;

/// <summary>
/// Answers a request the web server itself refuses while its body is read (too long, cut off, malformed framing)
/// with that refusal's status and one short log line, instead of an unhandled error with a stack trace that
/// anyone could make the server write again and again.
/// </summary>
internal sealed class BadRequestMiddleware(ILogger logger)
{
    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException refused)
        {
            logger.LogWarning("{Path} refused with {Status}: {Reason}", context.Request.Path.Value, refused.StatusCode, refused.Message);
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                context.Response.StatusCode = refused.StatusCode;
            }
        }
    }
}
