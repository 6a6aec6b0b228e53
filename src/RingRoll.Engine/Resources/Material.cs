namespace RingRoll.Engine.Resources;

/// <summary>How a 3D mesh is coloured.</summary>
public sealed class Material(string name, Color color)
{
    public string name { get; } = name;

    public Color color { get; set; } = color;

    /// <summary>Optional second colour, used by patterned materials (the chequered end cell).</summary>
    public Color? secondaryColor { get; set; }

    public Sprite? mainTexture { get; set; }

    public Material Clone() => new(name, color) { secondaryColor = secondaryColor, mainTexture = mainTexture };

    public override string ToString() => name;
}
