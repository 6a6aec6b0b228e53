using System.Globalization;
using RingRoll.Server.Game;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Protocol;

/// <summary>A request whose signature and timestamp have been checked, with its player when it carries a token.</summary>
internal sealed class GameRequest(IReadOnlyDictionary<string, string> parameters, string? token, long now)
{
    public IReadOnlyDictionary<string, string> Parameters { get; } = parameters;
    public string? Token { get; } = token;
    public long Now { get; } = now;
    public Account? Account { get; set; }

    /// <summary>Set by a refusal that must still be remembered, such as a wrong phone code counting as an attempt.</summary>
    public bool KeepChangesOnRefusal { get; set; }

    /// <summary>Work that must wait until the request's changes are stored, such as sending a text.</summary>
    public List<Action> AfterCommit { get; } = [];

    /// <summary>Forgets what a run of the work decided, before the work runs again on fresher state.</summary>
    public void Reset()
    {
        KeepChangesOnRefusal = false;
        AfterCommit.Clear();
    }

    public PlayerState Player => Account?.State ?? throw new InvalidOperationException("This endpoint has no player.");

    public string Text(string key) => Parameters.GetValueOrDefault(key, "");

    /// <summary>A whole number sent either as a JSON number or as its decimal text.</summary>
    public long? Long(string key) =>
        long.TryParse(Text(key).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    public int? Int(string key) => Long(key) is { } value && value is >= int.MinValue and <= int.MaxValue ? (int)value : null;

    public bool Flag(string key) => Long(key) == 1;
}
