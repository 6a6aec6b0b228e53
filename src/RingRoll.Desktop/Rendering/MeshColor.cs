namespace RingRoll.Desktop.Rendering;

/// <summary>Which colour a part of a mesh takes.</summary>
internal enum MeshColor : byte
{
    /// <summary>The material's colour.</summary>
    Main,

    /// <summary>The material's second colour (the other squares of a chequered top).</summary>
    Secondary,

    /// <summary>The die's pips.</summary>
    Pip,
}
