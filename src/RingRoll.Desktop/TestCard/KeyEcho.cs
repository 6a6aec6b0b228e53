using RingRoll.Engine;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.TestCard;

/// <summary>
/// Writes every key press and every run of typed characters the game receives to the log, in the order the
/// game sees them, so the screen tests can compare what the keyboard sent with what arrived.
/// </summary>
public sealed class KeyEcho : Component
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    protected override void Update()
    {
        var log = GameRuntime.Current.Services.Log;
        var typed = Input.inputString;
        if (typed.Length > 0)
        {
            log.Write(LogLevel.Info, "input text [" + typed + "]");
        }

        foreach (var key in Keys)
        {
            if (key != Key.None && Input.GetKeyDown(key))
            {
                log.Write(LogLevel.Info, "input key " + key);
            }
        }
    }
}
