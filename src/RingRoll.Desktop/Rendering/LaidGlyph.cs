using RingRoll.Engine;

namespace RingRoll.Desktop.Rendering;

/// <summary>One character placed by <see cref="TextLayout"/>: its pen position from the box's top-left corner (y down).</summary>
public readonly record struct LaidGlyph(int Codepoint, float X, float LineTop, Color Color);
