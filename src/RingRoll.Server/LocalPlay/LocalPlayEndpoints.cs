using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using RingRoll.Server.Phone;

namespace RingRoll.Server.LocalPlay;

/// <summary>
/// What local play needs without a phone: the sample profile picture, and the last verification code the
/// server "texted" for a number. The code is answered only to callers on this machine (anyone else is told the
/// path does not exist), is asked for in the request body so the number never stands in a URL, and is never
/// written to a log.
/// </summary>
internal static class LocalPlayEndpoints
{
    public const string PhoneCodePath = "/admin/phone_code";

    public static void Map(IEndpointRouteBuilder routes, PhoneOutbox outbox)
    {
        routes.MapGet(SampleAvatar.Path, () => Results.Bytes(SampleAvatar.Png, "image/png"));
        routes.MapPost(PhoneCodePath, async (HttpContext context) =>
        {
            if (context.Connection.RemoteIpAddress is not { } address || !System.Net.IPAddress.IsLoopback(address))
            {
                return Results.NotFound();
            }

            var phone = await ReadPhoneAsync(context);
            var message = outbox.Messages.LastOrDefault(m => phone is null || m.Phone == phone);
            return message is null
                ? Results.NotFound()
                : Results.Json(new { code = message.Code, country_code = message.CountryCode, sent_at = message.SentAt.ToUnixTimeSeconds() });
        });
    }

    /// <summary>The digits of "phone" in a JSON body, or null for any code at all (an empty or unreadable body).</summary>
    private static async Task<string?> ReadPhoneAsync(HttpContext context)
    {
        try
        {
            using var document = await JsonDocument.ParseAsync(context.Request.Body, cancellationToken: context.RequestAborted);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("phone", out var phone) && phone.GetString() is { Length: > 0 } typed
                ? new string([.. typed.Where(char.IsAsciiDigit)])
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
