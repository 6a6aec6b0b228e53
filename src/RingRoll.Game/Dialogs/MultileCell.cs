using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Dialogs;

/// <summary>One cell of the multiplier wheel and its label.</summary>
public sealed class MultileCell : Component
{
    public Text? text;

    /// <summary>"X?" for exactly 0, else the value after an X ("X1.5", "X2").</summary>
    public static string Label(float multipleValue) =>
        multipleValue == 0f ? "X?" : string.Format(CultureInfo.InvariantCulture, "X{0}", multipleValue);

    public void SetMultipleValue(float multipleValue)
    {
        if (text is not null)
        {
            text.text = Label(multipleValue);
        }
    }
}
