using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Rendering;
using RingRoll.Engine.UI;
using EngineCamera = RingRoll.Engine.Rendering.Camera;
using EngineColor = RingRoll.Engine.Color;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// What the 3D view sends in one frame, worked out without the GPU: the main camera, the background and
/// every active mesh lit by the first light (diffuse with ambient, a small highlight). Vertices are lit in
/// the game's left-handed space and only then mirrored into Raylib's right-handed one. Meshes that stood
/// still since the last frame go into one batch that is only rebuilt when that set changes; the moving
/// ones (bobbing icons, the hopping piece, the falling die) go into a second batch every frame.
/// </summary>
public sealed class SceneDrawList
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));
    private static readonly EngineColor NoCameraBackground = EngineColor.Hex("#1B2333");
    private static readonly EngineColor Pip = EngineColor.Hex("#15171C");

    private readonly Dictionary<(MeshKind, Vector3, bool), MeshVertex[]> _meshes = new();
    private readonly List<MeshRenderer> _renderers = new(512);
    private readonly Dictionary<MeshRenderer, LitMesh> _lit = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _forget = new();
    private List<LitMesh> _still = new(512);
    private List<LitMesh> _stillBefore = new(512);
    private readonly List<(LitMesh Lit, Vector3 Shift)> _moving = new(128);
    private int _frame;

    /// <summary>The camera the frame is seen through; null draws only the background.</summary>
    public EngineCamera? Camera { get; private set; }

    public EngineColor BackgroundTop { get; private set; }

    public EngineColor BackgroundBottom { get; private set; }

    /// <summary>Meshes that stood still since the last frame.</summary>
    public VertexBatch Still { get; } = new();

    /// <summary>Meshes that moved or changed since the last frame.</summary>
    public VertexBatch Moving { get; } = new();

    /// <summary>The box around each moving mesh as it is drawn this frame (right-handed world space).</summary>
    public List<(Vector3 Min, Vector3 Max)> MovingBoxes { get; } = new(128);

    /// <summary>True when <see cref="Still"/> holds other triangles than in the last frame.</summary>
    public bool StillChanged { get; private set; }

    /// <summary>Renderers drawn this frame.</summary>
    public int RendererCount => _renderers.Count;

    public void Build(GameRuntime runtime)
    {
        var camera = runtime.FindMainCamera();
        Camera = camera;
        BackgroundTop = camera?.backgroundColor ?? NoCameraBackground;
        BackgroundBottom = camera?.backgroundBottomColor ?? BackgroundTop;
        Moving.Clear();
        _renderers.Clear();
        (_still, _stillBefore) = (_stillBefore, _still);
        _still.Clear();
        _moving.Clear();
        _frame++;
        if (camera is not null)
        {
            Light? light = null;
            CollectAll(runtime.Scenes.ActiveScene.RootObjects, ref light);
            CollectAll(runtime.Scenes.Survivors.RootObjects, ref light);
            var lighting = new SceneLighting(
                light is null ? DefaultLightDirection : Vector3.Normalize(light.transform.forward),
                light?.color ?? EngineColor.White,
                light?.intensity ?? 1f,
                light?.ambient ?? 0.4f,
                camera.transform.position);
            foreach (var r in _renderers)
            {
                Sort(r, lighting);
            }

            ForgetUnseen();
        }

        StillChanged = !SameStill();
        if (StillChanged)
        {
            Still.Clear();
            foreach (var lit in _still)
            {
                Still.Add(lit.Positions, lit.Colours, lit.LastPosition - Handedness.ToRightHanded(lit.World.Translation));
            }
        }

        MovingBoxes.Clear();
        foreach (var (lit, shift) in _moving)
        {
            MovingBoxes.Add((lit.Min + shift, lit.Max + shift));
            Moving.Add(lit.Positions, lit.Colours, shift);
        }
    }

    private static bool SameTurn(Matrix4x4 a, Matrix4x4 b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M13 == b.M13 && a.M21 == b.M21 && a.M22 == b.M22 && a.M23 == b.M23
        && a.M31 == b.M31 && a.M32 == b.M32 && a.M33 == b.M33;

    private bool SameStill()
    {
        if (_still.Count != _stillBefore.Count)
        {
            return false;
        }

        for (var i = 0; i < _still.Count; i++)
        {
            if (!ReferenceEquals(_still[i], _stillBefore[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void CollectAll(IReadOnlyList<GameObject> roots, ref Light? light)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], ref light);
        }
    }

    private void Collect(GameObject go, ref Light? light)
    {
        if (!go.activeInHierarchy || go.IsDestroyed || go.GetComponent<Canvas>() is not null)
        {
            return;
        }

        var mesh = go.GetComponent<MeshRenderer>();
        if (mesh is not null && mesh.enabled)
        {
            _renderers.Add(mesh);
        }

        if (light is null && go.GetComponent<Light>() is { enabled: true } l)
        {
            light = l;
        }

        for (var i = 0; i < go.transform.childCount; i++)
        {
            Collect(go.transform.GetChild(i).gameObject, ref light);
        }
    }

    /// <summary>Lights the renderer's triangles when its look or turn changed, and files it as still or moving.</summary>
    private void Sort(MeshRenderer renderer, SceneLighting lighting)
    {
        var material = renderer.material;
        var main = material?.color ?? EngineColor.White;
        var secondary = material?.secondaryColor ?? main;
        var world = renderer.transform.localToWorldMatrix;
        if (!_lit.TryGetValue(renderer, out var lit))
        {
            lit = new LitMesh();
            _lit[renderer] = lit;
        }

        lit.Seen = _frame;

        // Most of the world stands still: its lit triangles are kept and only sent again. Things that only
        // move (the bobbing icons) keep their shading too and are shifted as they are sent.
        var relit = false;
        if (lit.Vertices is null || lit.Main != main || lit.Secondary != secondary || lit.Lighting != lighting
            || lit.Kind != renderer.mesh || lit.Size != renderer.size || !SameTurn(lit.World, world))
        {
            if (!LightMesh(renderer, lighting, world, main, secondary, lit))
            {
                lit.HasLastPosition = false;
                return;
            }

            relit = true;
        }

        var position = Handedness.ToRightHanded(world.Translation);
        var still = !relit && lit.HasLastPosition && lit.LastPosition == position;
        lit.LastPosition = position;
        lit.HasLastPosition = true;
        if (still)
        {
            _still.Add(lit);
        }
        else
        {
            _moving.Add((lit, position - Handedness.ToRightHanded(lit.World.Translation)));
        }
    }

    private bool LightMesh(MeshRenderer renderer, SceneLighting lighting, Matrix4x4 world, EngineColor main, EngineColor secondary, LitMesh lit)
    {
        var chequered = renderer.material?.secondaryColor is not null && renderer.mesh is MeshKind.Cube or MeshKind.Plane;
        var key = (renderer.mesh, renderer.size, chequered);
        if (!_meshes.TryGetValue(key, out var vertices))
        {
            vertices = MeshBuilder.Build(renderer.mesh, renderer.size, chequered);
            _meshes[key] = vertices;
        }

        if (!Matrix4x4.Invert(world, out var inverse))
        {
            return false;
        }

        var glossy = renderer.mesh is MeshKind.Sphere or MeshKind.Pawn or MeshKind.Die;
        var normalMatrix = Matrix4x4.Transpose(inverse);

        // The view leaves out faces turned away from it. A see-through mesh shows its far side through its
        // near one, so each of its triangles is sent in both turns: one of the two faces the camera.
        var twoSided = main.a < 1f || secondary.a < 1f;
        var count = twoSided ? vertices.Length * 2 : vertices.Length;
        if (lit.Positions is null || lit.Positions.Length != count)
        {
            lit.Positions = new Vector3[count];
            lit.Colours = new Raylib_cs.Color[count];
        }

        // Mirroring into Raylib's space reverses every triangle's turn, and so does a world matrix that
        // mirrors: the corners are swapped unless exactly one of the two mirrors.
        var swap = world.GetDeterminant() > 0f;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var p = Vector3.Transform(v.Position, world);
            var n = Vector3.Normalize(Vector3.TransformNormal(v.Normal, normalMatrix));
            var baseColor = v.Color switch
            {
                MeshColor.Secondary => secondary,
                MeshColor.Pip => Pip,
                _ => main,
            };
            var colour = ScenePainter.ToRaylib(lighting.Shade(baseColor, p, n, glossy && v.Color != MeshColor.Pip));
            var position = Handedness.ToRightHanded(p);
            var corner = i % 3;
            var triangle = i - corner;
            var turned = corner == 0 ? 0 : 3 - corner;
            var front = swap ? turned : corner;
            if (twoSided)
            {
                // Each triangle is followed by its reverse, so the order of drawing stays the mesh's own.
                var back = swap ? corner : turned;
                Put(lit, (triangle * 2) + front, position, colour);
                Put(lit, (triangle * 2) + 3 + back, position, colour);
            }
            else
            {
                Put(lit, triangle + front, position, colour);
            }
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in lit.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        lit.Min = min;
        lit.Max = max;
        lit.Vertices = vertices;
        lit.World = world;
        lit.Main = main;
        lit.Secondary = secondary;
        lit.Lighting = lighting;
        lit.Kind = renderer.mesh;
        lit.Size = renderer.size;
        return true;
    }

    private static void Put(LitMesh lit, int index, Vector3 position, Raylib_cs.Color colour)
    {
        lit.Positions![index] = position;
        lit.Colours![index] = colour;
    }

    /// <summary>Forgets the lit triangles of renderers that were not drawn this frame (destroyed or hidden).</summary>
    private void ForgetUnseen()
    {
        if (_lit.Count <= _renderers.Count + 64)
        {
            return;
        }

        _forget.Clear();
        foreach (var (renderer, lit) in _lit)
        {
            if (lit.Seen != _frame)
            {
                _forget.Add(renderer);
            }
        }

        foreach (var renderer in _forget)
        {
            _lit.Remove(renderer);
        }
    }
}
