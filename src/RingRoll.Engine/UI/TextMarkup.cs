namespace RingRoll.Engine.UI;

/// <summary>Parses the colour markup of labels.</summary>
public static class TextMarkup
{
    public static IReadOnlyList<TextRun> Parse(string text) => [new TextRun(text, null)];
}
