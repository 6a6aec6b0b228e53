using System.Numerics;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (x right, y up, z forward into the screen); Raylib's is right-handed
/// (z towards the viewer). Mirroring z maps one onto the other without turning the picture inside out:
/// what is on the player's right stays on the right.
/// </summary>
public static class Handedness
{
    public static Vector3 ToRightHanded(Vector3 point) => new(point.X, point.Y, -point.Z);

    /// <summary>
    /// The same turn seen in the mirrored world: mirroring z keeps the rotation's z part and reverses
    /// the sense of turns about x and y.
    /// </summary>
    public static Quaternion ToRightHanded(Quaternion rotation) => new(-rotation.X, -rotation.Y, rotation.Z, rotation.W);
}
