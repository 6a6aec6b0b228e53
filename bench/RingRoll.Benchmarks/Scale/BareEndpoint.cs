using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// The web stack's own ceiling: Kestrel alone, parsing a step-sized JSON body and answering a step-sized reply,
/// with no game and no store behind it. Run as its own process (the benchmark starts it pinned like a server).
/// </summary>
public static class BareEndpoint
{
    public const string Switch = "--bare-endpoint";

    private static readonly byte[] Reply = Encoding.UTF8.GetBytes(
        "{\"code\":0,\"data\":{\"current_step\":7,\"balance\":{\"chips\":123456,\"money\":1.25},\"map_info\":null},\"time\":1700000000,"
        + "\"tag\":{\"dice_lifestamp\":1699990000,\"dice_extra\":999993}}");

    public static async Task RunAsync(string url)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(url);
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.MapPost("/{**path}", async context =>
        {
            using var body = await JsonDocument.ParseAsync(context.Request.Body);
            var steps = 0;
            foreach (var property in body.RootElement.EnumerateObject())
            {
                steps += property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()!.Length : 1;
            }

            context.Response.ContentType = "application/json;charset=utf-8";
            context.Response.ContentLength = Reply.Length;
            context.Items["steps"] = steps;
            await context.Response.Body.WriteAsync(Reply);
        });
        await app.RunAsync();
    }
}
