namespace RingRoll.Desktop.Rendering;

/// <summary>A laid-out label: the placed characters and the line size that was used (smaller after a best fit).</summary>
public sealed record TextLayoutResult(IReadOnlyList<LaidGlyph> Glyphs, float LineSize, int LineCount, float Width, float Height);
