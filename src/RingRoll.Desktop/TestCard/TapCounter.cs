using RingRoll.Engine;
using RingRoll.Engine.Platform;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.TestCard;

/// <summary>Counts the taps on the test card's button and says so on its label.</summary>
public sealed class TapCounter : Component
{
    public Text? label { get; set; }

    public int taps { get; private set; }

    public void Tap()
    {
        taps++;
        if (label is not null)
        {
            label.text = $"Tapped {taps} time(s)";
        }

        GameRuntime.Current.Services.Audio.PlayEffect("tap");

        // Read by the screen tests that click the window for real.
        GameRuntime.Current.Services.Log.Write(LogLevel.Info, $"tapped {taps}");
    }
}
