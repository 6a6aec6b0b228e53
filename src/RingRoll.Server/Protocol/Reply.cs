using System.Text.Json.Nodes;

namespace RingRoll.Server.Protocol;

/// <summary>The envelope every reply travels in: "code", "data", "time" and, where dice change, "tag".</summary>
internal static class Reply
{
    public static JsonObject Ok(JsonNode? data, long now, JsonObject? tag = null)
    {
        var reply = new JsonObject { ["code"] = ReplyCodes.Ok, ["data"] = data ?? new JsonObject(), ["time"] = now };
        if (tag is not null)
        {
            reply["tag"] = tag;
        }

        return reply;
    }

    /// <summary>A refusal: nothing was changed. "error" names the reason for people reading logs and tests.</summary>
    public static JsonObject Refuse(int code, string reason, long now) =>
        new() { ["code"] = code, ["data"] = new JsonObject(), ["time"] = now, ["error"] = reason };

    public static int CodeOf(JsonObject reply) => (int)reply["code"]!;
}
