/*
 * Checks the overlap test on pairs of boxes and spheres placed just inside or just outside
 * contact. The theory takes a case name, has Shapes build the pair for it, and runs the test in
 * both orders. When shapes overlap, the normal and depth must describe the shortest push that
 * parts them. A name in Cases needs its own arm in Shapes, since the last arm takes whatever is
 * left.
 */
using System.Numerics;
using RingRoll.Engine.Physics;

namespace RingRoll.Engine.Tests.Physics;

public sealed class OverlapTests
{
    public static TheoryData<string, bool> Cases() => new()
    {
        { "boxes side by side, overlapping", true },
        { "boxes side by side, touching", false },
        { "turned box near a corner: bounds overlap, boxes do not", false },
        { "turned box near a corner, closer", true },
        { "crossed edges kept apart only by an edge axis", false },
        { "crossed edges, closer", true },
        { "ball near a box corner, just out", false },
        { "ball near a box corner, just in", true },
        { "ball inside a box", true },
        { "balls apart", false },
        { "balls overlapping", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Volumes_overlap_exactly_when_they_share_space(string name, bool expected)
    {
        var (a, b) = Shapes(name);

        Assert.Equal(expected, Overlap.Test(a, b, out var n, out var depth));
        Assert.Equal(expected, Overlap.Test(b, a, out var n2, out var depth2));
        // The normal and depth are checked only for overlapping pairs; nothing is expected of them
        // otherwise.
        if (expected)
        {
            // The way out is the same both ways round, in opposite directions.
            Assert.Equal(depth, depth2, 4);
            Assert.True(Vector3.Distance(n, -n2) < 1e-4f);
            Assert.Equal(1f, n.Length(), 4);
            Assert.True(depth > 0f);
        }
    }

    [Fact]
    public void The_way_out_of_a_floor_is_up_by_the_depth()
    {
        // The die's underside is at 0.8 - 0.5 = 0.3 and the floor's top at 0.5, so the depth is
        // 0.2. The normal points from the second shape towards the first.
        var die = Box(new Vector3(0f, 0.8f, 0f), Quaternion.Identity, 1f);
        var floor = Box(Vector3.Zero, Quaternion.Identity, 1f, new Vector3(20f, 1f, 20f));

        Assert.True(Overlap.Test(die, floor, out var normal, out var depth));
        Assert.Equal(Vector3.UnitY, normal);
        Assert.Equal(0.2f, depth, 5);
    }

    private static (ColliderShape A, ColliderShape B) Shapes(string name)
    {
        var q45y = MathUtil.AngleAxis(45f, Vector3.UnitY);
        var q45z = MathUtil.AngleAxis(45f, Vector3.UnitZ);
        var q45x = MathUtil.AngleAxis(45f, Vector3.UnitX);
        var unit = Box(Vector3.Zero, Quaternion.Identity, 1f);
        // Touching counts as apart: centres 1 apart with reaches 0.5 + 0.5 leave a depth of 0. The
        // crossed edges reach 0.707 each, 1.414 together, so 1.5 is clear and 1.3 is not. The
        // ball's centre is 0.424 from the nearest box edge, between the radii 0.4 and 0.45. The
        // balls reach 0.8 together: centres 0.849 apart are clear, 0.707 are not.
        return name switch
        {
            "boxes side by side, overlapping" => (unit, Box(new Vector3(0.99f, 0.5f, 0f), Quaternion.Identity, 1f)),
            "boxes side by side, touching" => (unit, Box(new Vector3(1f, 0f, 0f), Quaternion.Identity, 1f)),

            // Along the diagonal the turned box reaches 0.5 and the other 0.707, short of the 1.414 between them.
            "turned box near a corner: bounds overlap, boxes do not" => (unit, Box(new Vector3(1f, 0f, 1f), q45y, 1f)),
            "turned box near a corner, closer" => (unit, Box(new Vector3(0.8f, 0f, 0.8f), q45y, 1f)),
            "crossed edges kept apart only by an edge axis" => (Box(Vector3.Zero, q45z, 1f), Box(new Vector3(0f, 1.5f, 0f), q45x, 1f)),
            "crossed edges, closer" => (Box(Vector3.Zero, q45z, 1f), Box(new Vector3(0f, 1.3f, 0f), q45x, 1f)),
            "ball near a box corner, just out" => (unit, Sphere(new Vector3(0.8f, 0f, 0.8f), 0.4f)),
            "ball near a box corner, just in" => (unit, Sphere(new Vector3(0.8f, 0f, 0.8f), 0.45f)),
            "ball inside a box" => (unit, Sphere(new Vector3(0.1f, 0.05f, 0f), 0.1f)),
            "balls apart" => (Sphere(Vector3.Zero, 0.5f), Sphere(new Vector3(0.6f, 0.6f, 0f), 0.3f)),
            _ => (Sphere(Vector3.Zero, 0.5f), Sphere(new Vector3(0.5f, 0.5f, 0f), 0.3f)),
        };
    }

    /// <summary>
    /// The axes are the world axes turned by the rotation, and Half holds half the size along each
    /// of them. A given size replaces edge altogether.
    /// </summary>
    private static ColliderShape Box(Vector3 centre, Quaternion rotation, float edge, Vector3? size = null) => new()
    {
        Center = centre,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        Half = (size ?? new Vector3(edge)) * 0.5f,
    };

    private static ColliderShape Sphere(Vector3 centre, float radius) => new() { IsSphere = true, Center = centre, Radius = radius };
}
