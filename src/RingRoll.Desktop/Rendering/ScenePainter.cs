using Raylib_cs;
using RingRoll.Engine;
using EngineCamera = RingRoll.Engine.Rendering.Camera;
using EngineColor = RingRoll.Engine.Color;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Draws the 3D world seen by the main camera inside the letter-boxed view: the background, then the
/// frame's draw list as two GPU batches, the meshes that stood still and the ones that moved.
/// </summary>
internal sealed class ScenePainter : IDisposable
{
    private readonly SceneDrawList _list = new();
    private readonly GpuBatch _still = new();
    private readonly GpuBatch _moving = new();
    private Material? _material;

    public void Draw(GameRuntime runtime, Letterbox box)
    {
        var (vx, vy, vw, vh) = box.ViewPixels();
        if (vw <= 0 || vh <= 0)
        {
            return;
        }

        _list.Build(runtime);

        // The GPU's still batch follows every change of the list's, also one to nothing at all, so that a
        // scene left without meshes does not come back showing the old one.
        if (_list.StillChanged)
        {
            _still.Upload(_list.Still);
        }

        Raylib.DrawRectangleGradientV(vx, vy, vw, vh, ToRaylib(_list.BackgroundTop), ToRaylib(_list.BackgroundBottom));
        if (_list.Camera is not { } camera || _list.RendererCount == 0)
        {
            return;
        }

        _moving.Upload(_list.Moving);
        _material ??= Raylib.LoadMaterialDefault();
        Begin3D(camera, box, vx, vy, vw, vh);
        try
        {
            _still.Draw(_material.Value);
            _moving.Draw(_material.Value);
        }
        finally
        {
            End3D(box);
        }
    }

    public void Dispose()
    {
        _still.Dispose();
        _moving.Dispose();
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

        // Every mesh turns its front faces towards the outside, and see-through ones are sent in both
        // turns: the faces turned away from the camera can be left out.
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D(Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
    }
}
