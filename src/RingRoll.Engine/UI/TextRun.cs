namespace RingRoll.Engine.UI;

/// <summary>A stretch of text in one colour; null colour means the label's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold = false);
