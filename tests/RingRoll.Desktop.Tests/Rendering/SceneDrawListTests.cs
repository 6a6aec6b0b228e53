/*
 * Drives SceneDrawList.Build frame by frame against a small world of two cubes and checks which
 * batch their vertices land in. A mesh is compared with the build before: new or altered, it goes
 * to Moving; unchanged, it goes to Still, and StillChanged tells the painter to take that batch
 * again. The number and order of Build calls is therefore part of each scenario. Another test
 * checks winding after the z mirror, and the last that a camera is required.
 */
using System.Numerics;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Rendering;
using RingRoll.Engine.Resources;

namespace RingRoll.Desktop.Tests.Rendering;

/// <summary>
/// The 3D view's draw list: meshes that stand still are kept in one batch that is only rebuilt when that
/// set changes, moving ones are sent every frame at their current place, and nothing is lost or doubled.
/// </summary>
public class SceneDrawListTests
{
    /// <summary>
    /// The vertices one cube from Cube() yields: 44 triangles of 3. It follows the mesh builder's
    /// cube, so a change to that shape must be carried over here, since the slices and loops below
    /// cut the arrays by it.
    /// </summary>
    private const int CubeVertices = 132;

    [Fact]
    public void A_still_world_is_batched_once_and_then_left_alone()
    {
        using var host = new EngineHost();
        TwoCubes();
        var list = new SceneDrawList();

        // The first build has no earlier frame to compare with, so both cubes count as moving.
        list.Build(host.Runtime);
        Assert.Equal(0, list.Still.Count);
        Assert.Equal(2 * CubeVertices, list.Moving.Count);

        list.Build(host.Runtime);
        Assert.True(list.StillChanged);
        Assert.Equal(2 * CubeVertices, list.Still.Count);
        Assert.Equal(0, list.Moving.Count);
        // Copied out, so the later comparison is with the old contents even if the list reuses its
        // buffer.
        var still = list.Still.Positions.ToArray();

        list.Build(host.Runtime);
        Assert.False(list.StillChanged);
        Assert.Equal(still, list.Still.Positions.ToArray());
        Assert.Equal(0, list.Moving.Count);
    }

    [Fact]
    public void A_moving_mesh_is_sent_where_it_is_and_settles_into_the_still_batch_at_its_new_place()
    {
        using var host = new EngineHost();
        var (_, b) = TwoCubes();
        var list = new SceneDrawList();
        list.Build(host.Runtime);
        list.Build(host.Runtime);
        // A is created first and fills the first 132 positions, so B's part starts at
        // CubeVertices.
        var bAtStart = list.Still.Positions[CubeVertices..].ToArray();

        // The mirrored world flips z: a step of +z in the game is -z on the GPU.
        var step = new Vector3(1f, 2f, 3f);
        var mirrored = new Vector3(1f, 2f, -3f);
        // B leaves the still batch as soon as it moves, which leaves A's 132 vertices there. In
        // frame 2 its vertices are expected at the start plus (2, 4, -6).
        for (var frame = 1; frame <= 3; frame++)
        {
            b.transform.position += step;
            list.Build(host.Runtime);
            Assert.Equal(CubeVertices, list.Still.Count);
            Assert.Equal(CubeVertices, list.Moving.Count);
            AssertNear(bAtStart.Select(p => p + (mirrored * frame)), list.Moving.Positions.ToArray());
        }

        // Nothing moved since the last build, so this one finds B unchanged and takes it back into
        // the still batch.
        list.Build(host.Runtime);
        Assert.True(list.StillChanged);
        Assert.Equal(0, list.Moving.Count);
        Assert.Equal(2 * CubeVertices, list.Still.Count);
        AssertNear(bAtStart.Select(p => p + (mirrored * 3)), list.Still.Positions[CubeVertices..].ToArray());
    }

    [Fact]
    public void A_recoloured_or_removed_mesh_rebuilds_the_still_batch()
    {
        using var host = new EngineHost();
        var (a, b) = TwoCubes();
        var list = new SceneDrawList();
        list.Build(host.Runtime);
        list.Build(host.Runtime);
        var before = list.Still.Colours[0];

        // A new material counts as a change just as a move does: A spends one build in Moving and
        // returns in the next.
        a.GetComponent<MeshRenderer>()!.material = new Material("red", Color.Hex("#FF0000"));
        list.Build(host.Runtime);
        Assert.Equal(CubeVertices, list.Moving.Count);
        list.Build(host.Runtime);
        Assert.True(list.StillChanged);
        Assert.Equal(2 * CubeVertices, list.Still.Count);
        Assert.NotEqual(before, list.Still.Colours[0]);
        // Pure red has no green however a shade scales it, so this holds for a lit colour too. It
        // also shows that A is back at the front of the batch.
        Assert.Equal(0, list.Still.Colours[0].G);

        // A removal needs no settling frame: the same build drops B, while A stays still
        // throughout.
        b.SetActive(false);
        list.Build(host.Runtime);
        Assert.True(list.StillChanged);
        Assert.Equal(CubeVertices, list.Still.Count);
        Assert.Equal(0, list.Moving.Count);

        // Emptying the world is a change too, so the painter drops the old triangles.
        a.SetActive(false);
        list.Build(host.Runtime);
        Assert.True(list.StillChanged);
        Assert.Equal(0, list.Still.Count + list.Moving.Count);
        // The flag lasts for the one build that emptied the batch; an empty batch that stays empty
        // is no change.
        list.Build(host.Runtime);
        Assert.False(list.StillChanged);
    }

    /// <summary>
    /// Scale x, y, z and an angle. The last two rows have one negative factor, which mirrors the
    /// mesh and would reverse its winding unless the list makes up for it.
    /// </summary>
    public static TheoryData<float, float, float, float> Placings => new()
    {
        { 1f, 1f, 1f, 0f },
        { 1f, 1f, 1f, 35f },
        { -1f, 1f, 1f, 0f },
        { 2f, -0.5f, 1f, 70f },
    };

    /// <summary>
    /// The GPU leaves out triangles that turn clockwise on screen, so an opaque mesh must reach it turning
    /// counter-clockwise about its outside in Raylib's space, however it is turned or mirrored in the world.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placings))]
    public void Opaque_faces_reach_the_gpu_turned_outwards_and_see_through_ones_in_both_turns(float sx, float sy, float sz, float degrees)
    {
        using var host = new EngineHost();
        var (a, b) = TwoCubes();
        foreach (var go in new[] { a, b })
        {
            go.transform.localScale = new Vector3(sx, sy, sz);
            // Yaw is the full angle and pitch half of it, so 70 gives 70 and 35 degrees and the
            // cube is turned about two axes.
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(degrees * MathF.PI / 180f, degrees * MathF.PI / 360f, 0f);
        }

        b.GetComponent<MeshRenderer>()!.material = new Material("glass", new Color(1f, 1f, 1f, 0.3f));
        var list = new SceneDrawList();
        list.Build(host.Runtime);
        var positions = list.Moving.Positions.ToArray();
        // A is opaque and sent once (132); B is see-through and sent in both turns (264), 396 in
        // all.
        Assert.Equal(3 * CubeVertices, positions.Length);

        // Both centres have z = 0, so the mirrored z leaves them where they are.
        var aCentre = new Vector3(-5f, 0f, 0f);
        for (var t = 0; t < CubeVertices; t += 3)
        {
            Assert.True(Turn(positions, t, aCentre) > 0f, $"opaque triangle {t / 3} faces inwards");
        }

        var bCentre = new Vector3(5f, 0f, 0f);
        // See-through triangles come in pairs of six vertices: the front turn, then the same
        // triangle reversed from the same first vertex.
        for (var t = CubeVertices; t < positions.Length; t += 6)
        {
            var front = Turn(positions, t, bCentre);
            var back = Turn(positions, t + 3, bCentre);
            Assert.True(front > 0f && back < 0f, $"see-through triangle {(t - CubeVertices) / 6} is not sent in both turns");
            Assert.Equal(positions[t], positions[t + 3]);
        }
    }

    [Fact]
    public void Without_a_camera_nothing_is_listed()
    {
        using var host = new EngineHost();
        TwoCubes(withCamera: false);
        var list = new SceneDrawList();

        // Built twice, so that a mesh wrongly listed would show up whether it counts as moving or
        // as still.
        list.Build(host.Runtime);
        list.Build(host.Runtime);

        Assert.Null(list.Camera);
        Assert.Equal(0, list.Still.Count + list.Moving.Count);
    }

    /// <summary>
    /// An EngineHost must exist before this is called, because the objects join the runtime without
    /// being handed it. A is made before B, and the tests rely on that order in the vertex arrays.
    /// </summary>
    private static (GameObject A, GameObject B) TwoCubes(bool withCamera = true)
    {
        if (withCamera)
        {
            var camera = new GameObject("Camera");
            camera.AddComponent<Camera>();
            camera.transform.position = new Vector3(0f, 10f, -30f);
        }

        return (Cube("A", new Vector3(-5f, 0f, 0f)), Cube("B", new Vector3(5f, 0f, 0f)));
    }

    private static GameObject Cube(string name, Vector3 position)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.material = new Material("white", Color.White);
        renderer.size = new Vector3(2f, 2f, 2f);
        go.transform.position = position;
        return go;
    }

    /// <summary>How far a triangle turns counter-clockwise about the side away from a point (right-handed).</summary>
    private static float Turn(Vector3[] positions, int first, Vector3 centre)
    {
        // The cross product is the side the triangle turns about, and its dot product with the way
        // out from the centre gives the sign. For (1,0,0), (1,1,0), (1,0,1) about the origin it is
        // 1; with the last two swapped it is -1.
        var (p, q, r) = (positions[first], positions[first + 1], positions[first + 2]);
        return Vector3.Dot(Vector3.Cross(q - p, r - p), ((p + q + r) / 3f) - centre);
    }

    private static void AssertNear(IEnumerable<Vector3> expected, Vector3[] actual)
    {
        var e = expected.ToArray();
        // Lengths are compared first, so the loop cannot run past the shorter array.
        Assert.Equal(e.Length, actual.Length);
        for (var i = 0; i < e.Length; i++)
        {
            Assert.True(Vector3.Distance(e[i], actual[i]) < 1e-4f, $"vertex {i}: expected {e[i]}, got {actual[i]}");
        }
    }
}
