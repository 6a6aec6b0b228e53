using System.Diagnostics.CodeAnalysis;
using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>Runs a reply's reader at the reply's edge: a reply it cannot read in full is a value, never a throw.</summary>
internal static class ReplyReader
{
    public static bool TryRead<T>(Dictionary<string, object?> reply, Func<Dictionary<string, object?>, T> read, [NotNullWhen(true)] out T? value, out string problem)
        where T : class
    {
        problem = string.Empty;
        try
        {
            value = read(reply);
            return true;
        }
        catch (ReplyFormatException e)
        {
            value = null;
            problem = e.Message;
            return false;
        }
    }
}
