using System.Text.Json;
using RingRoll.Server.Hosting;
using RingRoll.Server.Phone;

namespace RingRoll.Server.LocalPlay;

/// <summary>
/// What local play needs without a phone: the sample profile picture, and the last verification code the
/// server "texted" for a number. The code is answered only to callers on this machine (anyone else is told the
/// path does not exist, whatever the method), is asked for in the request body so the number never stands in a
/// URL, and is never written to a log.
/// </summary>
internal static class LocalPlayEndpoints
{
    public const string PhoneCodePath = "/admin/phone_code";

    public static void Map(IEndpointRouteBuilder routes, PhoneOutbox outbox, RateLimitedLog log)
    {
        routes.MapGet(SampleAvatar.Path, () => Results.Bytes(SampleAvatar.Png, "image/png"));
        routes.Map(PhoneCodePath, async (HttpContext context) =>
        {
            if (context.Connection.RemoteIpAddress is not { } address || !System.Net.IPAddress.IsLoopback(address))
            {
                return Results.NotFound();
            }

            if (!HttpMethods.IsPost(context.Request.Method))
            {
                return Results.StatusCode(StatusCodes.Status405MethodNotAllowed);
            }

            var (readable, phone) = await ReadPhoneAsync(context);
            if (!readable)
            {
                log.Warn("unreadable phone code ask", PhoneCodePath + " refused with 400: the body is not a JSON object with the phone as text");
                return Results.BadRequest();
            }

            var message = outbox.Messages.LastOrDefault(m => phone is null || m.Phone == phone);
            return message is null
                ? Results.NotFound()
                : Results.Json(new { code = message.Code, country_code = message.CountryCode, sent_at = message.SentAt.ToUnixTimeSeconds() });
        });
    }

    /// <summary>
    /// The digits of "phone" in a JSON object body, or null for any number at all (an empty body, or an object
    /// that names none); not readable for anything else, a phone given as other than text included.
    /// </summary>
    private static async Task<(bool Readable, string? Phone)> ReadPhoneAsync(HttpContext context)
    {
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, context.RequestAborted);
        if (body.Length == 0)
        {
            return (true, null);
        }

        try
        {
            using var document = JsonDocument.Parse(body.GetBuffer().AsMemory(0, (int)body.Length));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return (false, null);
            }

            if (!document.RootElement.TryGetProperty("phone", out var phone))
            {
                return (true, null);
            }

            if (phone.ValueKind != JsonValueKind.String)
            {
                return (false, null);
            }

            // Invalid UTF-8 or a lone surrogate inside the text fails here, as unreadable.
            var typed = phone.GetString()!;
            return (true, typed.Length == 0 ? null : new string([.. typed.Where(char.IsAsciiDigit)]));
        }
        catch (Exception unreadable) when (unreadable is JsonException or InvalidOperationException or ArgumentException)
        {
            return (false, null);
        }
    }
}
