using System.Numerics;
using RingRoll.Engine.Rendering;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Triangle lists of the simple meshes the game's world is made of, in the object's own left-handed
/// space, centred on the origin. Boxes get a small bevel so that cells read as tiles; the die's is
/// larger so that it reads as a rounded cube. Every triangle turns counter-clockwise about the way its face
/// looks out (the right-hand rule on its corners, taken as plain numbers), so that the renderer can leave
/// out the faces turned away from the camera.
/// </summary>
internal static class MeshBuilder
{
    private const float MinimumBevel = 0.1f;

    public static MeshVertex[] Build(MeshKind kind, Vector3 size, bool chequered)
    {
        var list = new List<MeshVertex>(256);
        var half = size / 2f;
        switch (kind)
        {
            case MeshKind.Cube:
                Box(list, half, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.18f, chequered);
                break;
            case MeshKind.Cylinder:
                Lathe(list, [(0f, -half.Y), (1f, -half.Y), (1f, half.Y), (0f, half.Y)], half.X, half.Z, CylinderSegments(size));
                break;
            case MeshKind.Sphere:
                // Small spheres (seeds, pearls, grapes) need far fewer facets to look round.
                var (slices, stacks) = SphereDetail(size);
                Sphere(list, Vector3.Zero, half, slices, stacks, MeshColor.Main);
                break;
            case MeshKind.Plane:
                Grid(list, new Vector3(-half.X, 0f, -half.Z), new Vector3(size.X, 0f, 0f), new Vector3(0f, 0f, size.Z), Vector3.UnitY, chequered ? 4 : 1);
                break;
            case MeshKind.Die:
                Box(list, half, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.3f, false);
                Pips(list, half);
                break;
            case MeshKind.Pawn:
                Pawn(list, size);
                break;
        }

        return list.ToArray();
    }

    // A coin a few pixels wide needs no more facets than a small disc shows; the ground's wide discs keep theirs.
    private static int CylinderSegments(Vector3 size) => MathF.Max(size.X, size.Z) switch
    {
        < 4f => 10,
        < 18f => 18,
        < 60f => 28,
        _ => 48,
    };

    private static (int Slices, int Stacks) SphereDetail(Vector3 size)
    {
        var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return largest switch
        {
            < 4f => (8, 5),
            < 9f => (10, 6),
            < 18f => (14, 8),
            _ => (20, 12),
        };
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Part(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void Tri(List<MeshVertex> list, Vector3 a, Vector3 b, Vector3 c, Vector3 n, MeshColor color) =>
        Tri(list, new MeshVertex(a, n, color), new MeshVertex(b, n, color), new MeshVertex(c, n, color));

    /// <summary>Adds a triangle with its corners in the order that turns about the side its normals face.</summary>
    private static void Tri(List<MeshVertex> list, MeshVertex a, MeshVertex b, MeshVertex c)
    {
        var ab = b.Position - a.Position;
        var ac = c.Position - a.Position;
        var turn = Vector3.Cross(ab, ac);

        // Fans meeting at a pole or at the middle of a cap close with triangles of no area: they cover no
        // pixel, so they are left out rather than sent to the GPU.
        if (turn.LengthSquared() <= 1e-10f * ab.LengthSquared() * ac.LengthSquared())
        {
            return;
        }

        var outward = a.Normal + b.Normal + c.Normal;
        list.Add(a);
        if (Vector3.Dot(turn, outward) < 0f)
        {
            list.Add(c);
            list.Add(b);
        }
        else
        {
            list.Add(b);
            list.Add(c);
        }
    }

    private static void Quad(List<MeshVertex> list, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, MeshColor color)
    {
        Tri(list, a, b, c, n, color);
        Tri(list, a, c, d, n, color);
    }

    /// <summary>A face split into cells; with more than one cell a side, the cells alternate colours.</summary>
    private static void Grid(List<MeshVertex> list, Vector3 origin, Vector3 u, Vector3 v, Vector3 n, int cells)
    {
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                var a = origin + (u * i / cells) + (v * j / cells);
                var color = cells > 1 && (i + j) % 2 == 1 ? MeshColor.Secondary : MeshColor.Main;
                Quad(list, a, a + (u / cells), a + (u / cells) + (v / cells), a + (v / cells), n, color);
            }
        }
    }

    /// <summary>A box with chamfered edges and corners: flat faces, edge strips and corner triangles.</summary>
    private static void Box(List<MeshVertex> list, Vector3 h, float bevel, bool chequeredTop)
    {
        bevel = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.49f);

        // On thin bars and slabs (the strokes of an icon's figures) the chamfer is narrower than a pixel even
        // up close: a plain box looks the same with a quarter of the triangles.
        if (bevel < MinimumBevel)
        {
            bevel = 0f;
        }

        var inner = h - new Vector3(bevel);
        for (var a = 0; a < 3; a++)
        {
            var u = (a + 1) % 3;
            var w = (a + 2) % 3;
            foreach (var s in new[] { -1f, 1f })
            {
                var n = Axis(a) * s;
                var origin = (n * Part(h, a)) - (Axis(u) * Part(inner, u)) - (Axis(w) * Part(inner, w));
                var cells = chequeredTop && a == 1 && s > 0 ? 4 : 1;
                Grid(list, origin, Axis(u) * 2f * Part(inner, u), Axis(w) * 2f * Part(inner, w), n, cells);
            }
        }

        if (bevel <= 0f)
        {
            return;
        }

        for (var a1 = 0; a1 < 3; a1++)
        {
            for (var a2 = a1 + 1; a2 < 3; a2++)
            {
                var a3 = 3 - a1 - a2;
                foreach (var s1 in new[] { -1f, 1f })
                {
                    foreach (var s2 in new[] { -1f, 1f })
                    {
                        var p1 = (Axis(a1) * s1 * Part(h, a1)) + (Axis(a2) * s2 * Part(inner, a2));
                        var p2 = (Axis(a1) * s1 * Part(inner, a1)) + (Axis(a2) * s2 * Part(h, a2));
                        var t = Axis(a3) * Part(inner, a3);
                        var n = Vector3.Normalize((Axis(a1) * s1) + (Axis(a2) * s2));
                        Quad(list, p1 - t, p1 + t, p2 + t, p2 - t, n, MeshColor.Main);
                    }
                }
            }
        }

        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sy in new[] { -1f, 1f })
            {
                foreach (var sz in new[] { -1f, 1f })
                {
                    var s = new Vector3(sx, sy, sz);
                    var a = s * new Vector3(h.X, inner.Y, inner.Z);
                    var b = s * new Vector3(inner.X, h.Y, inner.Z);
                    var c = s * new Vector3(inner.X, inner.Y, h.Z);
                    Tri(list, a, b, c, Vector3.Normalize(s), MeshColor.Main);
                }
            }
        }
    }

    /// <summary>Pips on the faces the die's layout names.</summary>
    private static void Pips(List<MeshVertex> list, Vector3 h)
    {
        foreach (var (normal, count) in DieFaces.All)
        {
            var a = MathF.Abs(normal.X) > 0.5f ? 0 : MathF.Abs(normal.Y) > 0.5f ? 1 : 2;
            var s = Part(normal, a);
            var u = (a + 1) % 3;
            var w = (a + 2) % 3;
            var n = Axis(a) * s;
            var side = MathF.Min(Part(h, u), Part(h, w));
            var d = side * 0.5f;
            var radius = side * (count == 1 ? 0.28f : 0.19f);
            foreach (var (pu, pw) in PipLayout(count))
            {
                var centre = (n * Part(h, a) * 1.004f) + (Axis(u) * pu * d) + (Axis(w) * pw * d);
                Disc(list, centre, Axis(u) * radius, Axis(w) * radius, n, 14);
            }
        }
    }

    private static (float U, float W)[] PipLayout(int count) => count switch
    {
        1 => [(0f, 0f)],
        2 => [(-1f, -1f), (1f, 1f)],
        3 => [(-1f, -1f), (0f, 0f), (1f, 1f)],
        4 => [(-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f)],
        5 => [(-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f), (0f, 0f)],
        _ => [(-1f, -1f), (-1f, 0f), (-1f, 1f), (1f, -1f), (1f, 0f), (1f, 1f)],
    };

    private static void Disc(List<MeshVertex> list, Vector3 centre, Vector3 u, Vector3 w, Vector3 n, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            Tri(list, centre, centre + (u * MathF.Cos(a0)) + (w * MathF.Sin(a0)), centre + (u * MathF.Cos(a1)) + (w * MathF.Sin(a1)), n, MeshColor.Pip);
        }
    }

    private static void Sphere(List<MeshVertex> list, Vector3 centre, Vector3 radii, int slices, int stacks, MeshColor color)
    {
        Vector3 Point(int i, int j)
        {
            var theta = MathF.PI * j / stacks;
            var phi = MathF.Tau * i / slices;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        }

        for (var j = 0; j < stacks; j++)
        {
            for (var i = 0; i < slices; i++)
            {
                var a = Point(i, j);
                var b = Point(i + 1, j);
                var c = Point(i + 1, j + 1);
                var d = Point(i, j + 1);
                var va = new MeshVertex(centre + (a * radii), a, color);
                var vc = new MeshVertex(centre + (c * radii), c, color);
                Tri(list, va, new MeshVertex(centre + (b * radii), b, color), vc);
                Tri(list, va, vc, new MeshVertex(centre + (d * radii), d, color));
            }
        }
    }

    /// <summary>Turns a profile of (radius as a fraction, height) points about the y axis.</summary>
    private static void Lathe(List<MeshVertex> list, (float R, float Y)[] profile, float radiusX, float radiusZ, int segments)
    {
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var (r0, y0) = profile[k];
            var (r1, y1) = profile[k + 1];
            var dr = (r1 - r0) * radiusX;
            var dy = y1 - y0;
            var len = MathF.Sqrt((dr * dr) + (dy * dy));
            if (len < 1e-6f)
            {
                continue;
            }

            var nr = dy / len;
            var ny = -dr / len;
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.Tau * i / segments;
                var a1 = MathF.Tau * (i + 1) / segments;
                var c0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
                var c1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
                var p00 = new Vector3(c0.X * r0 * radiusX, y0, c0.Z * r0 * radiusZ);
                var p01 = new Vector3(c1.X * r0 * radiusX, y0, c1.Z * r0 * radiusZ);
                var p10 = new Vector3(c0.X * r1 * radiusX, y1, c0.Z * r1 * radiusZ);
                var p11 = new Vector3(c1.X * r1 * radiusX, y1, c1.Z * r1 * radiusZ);
                var n0 = Vector3.Normalize((c0 * nr) + new Vector3(0f, ny, 0f));
                var n1 = Vector3.Normalize((c1 * nr) + new Vector3(0f, ny, 0f));
                var v00 = new MeshVertex(p00, n0, MeshColor.Main);
                var v11 = new MeshVertex(p11, n1, MeshColor.Main);
                Tri(list, v00, new MeshVertex(p10, n0, MeshColor.Main), v11);
                Tri(list, v00, v11, new MeshVertex(p01, n1, MeshColor.Main));
            }
        }
    }

    /// <summary>A base, a tapering body, a collar and a round head, filling the size from bottom to top.</summary>
    private static void Pawn(List<MeshVertex> list, Vector3 size)
    {
        var h = size.Y / 2f;
        var headRadius = MathF.Min(size.X * 0.29f, size.Y * 0.22f);
        var headY = h - headRadius;
        var neck = headY - (headRadius * 0.85f);
        (float, float)[] body =
        [
            (0f, -h), (1f, -h), (1f, -h + (size.Y * 0.06f)), (0.86f, -h + (size.Y * 0.10f)), (0.62f, -h + (size.Y * 0.17f)),
            (0.44f, -h + (size.Y * 0.36f)), (0.34f, neck - (size.Y * 0.04f)), (0.56f, neck), (0.56f, neck + (size.Y * 0.03f)),
            (0.3f, neck + (size.Y * 0.06f)), (0f, neck + (size.Y * 0.06f)),
        ];
        Lathe(list, body, size.X / 2f, size.Z / 2f, 28);
        Sphere(list, new Vector3(0f, headY, 0f), new Vector3(headRadius), 24, 14, MeshColor.Main);
    }
}
