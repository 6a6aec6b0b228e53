using System.Numerics;
using Raylib_cs;
using RingRoll.Engine;
using RingRoll.Engine.Rendering;
using RingRoll.Engine.UI;
using EngineColor = RingRoll.Engine.Color;
using EngineCamera = RingRoll.Engine.Rendering.Camera;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Draws the 3D world seen by the main camera inside the letter-boxed view: the background, then every
/// active mesh lit by the first light (diffuse with ambient, a small highlight). Vertices are lit in
/// the game's left-handed space and only then mirrored into Raylib's right-handed one.
/// </summary>
internal sealed class ScenePainter
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));
    private static readonly EngineColor NoCameraBackground = EngineColor.Hex("#1B2333");

    private readonly Dictionary<(MeshKind, Vector3, bool), MeshVertex[]> _meshes = new();
    private readonly List<MeshRenderer> _renderers = new(128);
    private readonly Dictionary<MeshRenderer, LitMesh> _lit = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _forget = new();
    private int _frame;

    public void Draw(GameRuntime runtime, Letterbox box)
    {
        var (vx, vy, vw, vh) = box.ViewPixels();
        if (vw <= 0 || vh <= 0)
        {
            return;
        }

        var camera = runtime.FindMainCamera();
        var top = camera?.backgroundColor ?? NoCameraBackground;
        var bottom = camera?.backgroundBottomColor ?? top;
        Raylib.DrawRectangleGradientV(vx, vy, vw, vh, ToRaylib(top), ToRaylib(bottom));
        if (camera is null)
        {
            return;
        }

        Light? light = null;
        _frame++;
        _renderers.Clear();
        foreach (var root in runtime.AllRoots())
        {
            Collect(root, ref light);
        }

        if (_renderers.Count == 0)
        {
            return;
        }

        Begin3D(camera, box, vx, vy, vw, vh);
        try
        {
            var lighting = new Lighting(
                light is null ? DefaultLightDirection : Vector3.Normalize(light.transform.forward),
                light?.color ?? EngineColor.White,
                light?.intensity ?? 1f,
                light?.ambient ?? 0.4f,
                camera.transform.position);
            foreach (var r in _renderers)
            {
                DrawMesh(r, lighting);
            }

            ForgetUnseen();
        }
        finally
        {
            End3D(box);
        }
    }

    internal static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void Begin3D(EngineCamera camera, Letterbox box, int vx, int vy, int vw, int vh)
    {
        var t = camera.transform;
        var eye = Handedness.ToRightHanded(t.position);
        var target = Handedness.ToRightHanded(t.position + t.forward);
        var up = Handedness.ToRightHanded(t.up);
        Rlgl.DrawRenderBatchActive();

        // The viewport counts rows from the bottom of the window.
        Rlgl.Viewport(vx, box.WindowHeight - (vy + vh), vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var near = Math.Max(0.01, camera.nearClipPlane);
        var far = Math.Max(near + 1, camera.farClipPlane);
        var halfHeight = near * Math.Tan(camera.fieldOfView * Math.PI / 360.0);
        var halfWidth = halfHeight * vw / vh;
        Rlgl.Frustum(-halfWidth, halfWidth, -halfHeight, halfHeight, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, target, up));
        Rlgl.EnableDepthTest();
    }

    private static void End3D(Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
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

    private void DrawMesh(MeshRenderer renderer, Lighting lighting)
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
        var shift = Vector3.Zero;
        if (lit.Vertices is null || lit.Main != main || lit.Secondary != secondary || lit.Lighting != lighting
            || lit.Kind != renderer.mesh || lit.Size != renderer.size || !SameTurn(lit.World, world))
        {
            if (!LightMesh(renderer, lighting, world, main, secondary, lit))
            {
                return;
            }
        }
        else
        {
            shift = Handedness.ToRightHanded(world.Translation) - Handedness.ToRightHanded(lit.World.Translation);
        }

        var shifted = shift != Vector3.Zero;
        if (shifted)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(shift.X, shift.Y, shift.Z);
        }

        var positions = lit.Positions!;
        var colours = lit.Colours!;
        Rlgl.CheckRenderBatchLimit(positions.Length);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < positions.Length; i++)
        {
            var c = colours[i];
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var p = positions[i];
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        Rlgl.End();
        if (shifted)
        {
            Rlgl.PopMatrix();
        }
    }

    private static bool SameTurn(Matrix4x4 a, Matrix4x4 b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M13 == b.M13 && a.M21 == b.M21 && a.M22 == b.M22 && a.M23 == b.M23
        && a.M31 == b.M31 && a.M32 == b.M32 && a.M33 == b.M33;

    private bool LightMesh(MeshRenderer renderer, Lighting lighting, Matrix4x4 world, EngineColor main, EngineColor secondary, LitMesh lit)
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

        var pip = EngineColor.Hex("#15171C");
        var glossy = renderer.mesh is MeshKind.Sphere or MeshKind.Pawn or MeshKind.Die;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        if (lit.Positions is null || lit.Positions.Length != vertices.Length)
        {
            lit.Positions = new Vector3[vertices.Length];
            lit.Colours = new Raylib_cs.Color[vertices.Length];
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var p = Vector3.Transform(v.Position, world);
            var n = Vector3.Normalize(Vector3.TransformNormal(v.Normal, normalMatrix));
            var baseColor = v.Color switch
            {
                MeshColor.Secondary => secondary,
                MeshColor.Pip => pip,
                _ => main,
            };
            lit.Colours![i] = ToRaylib(lighting.Shade(baseColor, p, n, glossy && v.Color != MeshColor.Pip));
            lit.Positions[i] = Handedness.ToRightHanded(p);
        }

        lit.Vertices = vertices;
        lit.World = world;
        lit.Main = main;
        lit.Secondary = secondary;
        lit.Lighting = lighting;
        lit.Kind = renderer.mesh;
        lit.Size = renderer.size;
        return true;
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

    /// <summary>A renderer's triangles as last lit: world-space (right-handed) positions and shaded colours.</summary>
    private sealed class LitMesh
    {
        public MeshVertex[]? Vertices;
        public Vector3[]? Positions;
        public Raylib_cs.Color[]? Colours;
        public Matrix4x4 World;
        public EngineColor Main;
        public EngineColor Secondary;
        public Lighting Lighting;
        public MeshKind Kind;
        public Vector3 Size;
        public int Seen;
    }

    /// <summary>One directional light and an ambient term, with a soft highlight for glossy things.</summary>
    private readonly record struct Lighting(Vector3 Direction, EngineColor Color, float Intensity, float Ambient, Vector3 Eye)
    {
        public EngineColor Shade(EngineColor c, Vector3 position, Vector3 normal, bool glossy)
        {
            var toLight = -Direction;
            var diffuse = MathF.Max(0f, Vector3.Dot(normal, toLight)) * Intensity;
            var k = Ambient + ((1f - Ambient) * diffuse);
            var specular = 0f;
            if (glossy)
            {
                var toEye = Vector3.Normalize(Eye - position);
                var halfway = Vector3.Normalize(toLight + toEye);
                specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, halfway)), 40f) * 0.45f * Intensity;
            }

            return new EngineColor(
                (c.r * Color.r * k) + (specular * Color.r),
                (c.g * Color.g * k) + (specular * Color.g),
                (c.b * Color.b * k) + (specular * Color.b),
                c.a);
        }
    }
}
