using System.Numerics;

namespace RingRoll.Engine.Rendering;

/// <summary>
/// Which face of the die carries how many pips, in the die's own space. Opposite faces add up to seven.
/// The layout is chosen so that each of the game's throw poses has its result among the faces that point
/// upwards most, and so the short settle at the end of a throw only has to tip the cube onto that face.
/// </summary>
public static class DieFaces
{
    private static readonly (Vector3 Normal, int Pips)[] s_faces =
    [
        (Vector3.UnitY, 6),
        (-Vector3.UnitY, 1),
        (Vector3.UnitZ, 2),
        (-Vector3.UnitZ, 5),
        (Vector3.UnitX, 4),
        (-Vector3.UnitX, 3),
    ];

    /// <summary>The six faces: outward normal in the die's space and the pips on it.</summary>
    public static IReadOnlyList<(Vector3 Normal, int Pips)> All => s_faces;

    /// <summary>The outward normal, in the die's space, of the face with this many pips (1 to 6).</summary>
    public static Vector3 NormalOf(int pips)
    {
        foreach (var (normal, count) in s_faces)
        {
            if (count == pips)
            {
                return normal;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(pips), pips, "a die has faces 1 to 6");
    }

    /// <summary>The pips of the face that points most nearly along a world direction, for a die turned by a rotation.</summary>
    public static int FaceTowards(Quaternion rotation, Vector3 worldDirection)
    {
        var best = 0;
        var bestDot = float.MinValue;
        foreach (var (normal, count) in s_faces)
        {
            var d = Vector3.Dot(Vector3.Transform(normal, rotation), worldDirection);
            if (d > bestDot)
            {
                bestDot = d;
                best = count;
            }
        }

        return best;
    }

    /// <summary>The rotation nearest to <paramref name="rotation"/> that turns the face with these pips straight up.</summary>
    public static Quaternion Upright(Quaternion rotation, int pips)
    {
        var face = Vector3.Normalize(Vector3.Transform(NormalOf(pips), rotation));
        var axis = Vector3.Cross(face, Vector3.UnitY);
        var sin = axis.Length();
        var cos = Vector3.Dot(face, Vector3.UnitY);
        if (sin < 1e-6f)
        {
            // Already up, or straight down: turn half a turn about any level axis.
            return cos > 0f ? rotation : Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) * rotation);
        }

        var tip = Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
        return Quaternion.Normalize(tip * rotation);
    }
}
