using System.Numerics;

namespace RingRoll.Desktop.Rendering;

/// <summary>A corner of a mesh triangle: position, normal, and which colour of the material it takes.</summary>
internal readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, MeshColor Color);
