using System.Numerics;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine.Rendering;

namespace RingRoll.Desktop.Tests.Rendering;

/// <summary>
/// Every triangle of every mesh turns counter-clockwise about the side it is seen from, so that leaving out
/// faces turned away from the camera leaves no hole: its turn agrees with its normals and, for the convex
/// shapes, points away from the middle. No triangle is sent that covers no area.
/// </summary>
public class MeshBuilderTests
{
    public static TheoryData<MeshKind, float, float, float, bool, bool> Meshes => new()
    {
        { MeshKind.Cube, 10f, 10f, 10f, false, true },
        { MeshKind.Cube, 40f, 2f, 24f, true, true },
        { MeshKind.Cube, 3f, 0.5f, 6f, false, true },
        { MeshKind.Cube, 0.7f, 3.4f, 0.5f, false, true },
        { MeshKind.Die, 12f, 12f, 12f, false, true },
        { MeshKind.Cylinder, 2f, 1f, 2f, false, true },
        { MeshKind.Cylinder, 30f, 0.4f, 30f, false, true },
        { MeshKind.Cylinder, 80f, 4f, 60f, false, true },
        { MeshKind.Sphere, 3f, 3f, 3f, false, true },
        { MeshKind.Sphere, 20f, 12f, 30f, false, true },
        { MeshKind.Plane, 20f, 0f, 20f, false, false },
        { MeshKind.Plane, 20f, 0f, 20f, true, false },
        { MeshKind.Pawn, 8f, 16f, 8f, false, false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_face_turns_towards_the_outside(MeshKind kind, float x, float y, float z, bool chequered, bool convex)
    {
        var vertices = MeshBuilder.Build(kind, new Vector3(x, y, z), chequered);
        Assert.NotEmpty(vertices);
        Assert.Equal(0, vertices.Length % 3);
        for (var t = 0; t < vertices.Length; t += 3)
        {
            var (a, b, c) = (vertices[t], vertices[t + 1], vertices[t + 2]);
            var turn = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            Assert.True(turn.Length() > 1e-6f, $"{kind} triangle {t / 3} covers no area");

            var normal = Vector3.Normalize(turn);
            Assert.True(Vector3.Dot(normal, a.Normal + b.Normal + c.Normal) > 0f, $"{kind} triangle {t / 3} turns against its normals");
            var middle = (a.Position + b.Position + c.Position) / 3f;
            if (convex)
            {
                Assert.True(Vector3.Dot(normal, middle) > 0f, $"{kind} triangle {t / 3} faces inwards");
            }
        }

        if (kind == MeshKind.Plane)
        {
            var first = Vector3.Cross(vertices[1].Position - vertices[0].Position, vertices[2].Position - vertices[0].Position);
            Assert.True(first.Y > 0f, "a plane faces up");
        }
    }
}
