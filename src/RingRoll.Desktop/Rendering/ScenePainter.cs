using Raylib_cs;
using RingRoll.Engine;
using EngineCamera = RingRoll.Engine.Rendering.Camera;
using EngineColor = RingRoll.Engine.Color;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Draws the 3D world seen by the main camera inside the letter-boxed view: the background, then the
/// frame's draw list as two GPU batches, the meshes that stood still and the ones that moved. Without
/// multisampling the background and the still meshes are drawn once into an off-screen picture with its
/// depths, copied each frame, and drawn again only when they, the camera or the window change; the moving
/// meshes are drawn over the copy, hidden behind still ones as before.
/// </summary>
internal sealed class ScenePainter : IDisposable
{
    private readonly SceneDrawList _list = new();
    private readonly GpuBatch _still = new();
    private readonly GpuBatch _moving = new();
    private readonly OffscreenTarget _stillPicture = new(withDepth: true);
    private readonly List<(int X, int Y, int Width, int Height)> _movingAreas = new(128);
    private Material? _material;
    private StillView _drawn;
    private StillView _lastView;
    private EngineCamera? _camera;
    private bool _ready;

    /// <summary>Keeps the still part of the view off screen between frames (not with multisampled edges).</summary>
    public bool KeepStillPicture { get; set; }

    /// <summary>
    /// The window rectangles the moving meshes cover this frame, while the still picture is kept (from
    /// <see cref="Prepare"/>); nothing moving is drawn outside them.
    /// </summary>
    public List<(int X, int Y, int Width, int Height)> MovingAreas => _movingAreas;

    public void Draw(GameRuntime runtime, Letterbox box)
    {
        if (Prepare(runtime, box))
        {
            CopyStill();
        }
        else
        {
            DrawStill(box);
        }

        DrawMoving(box);
    }

    /// <summary>
    /// Reads the frame's meshes and hands them to the GPU, and brings the still picture up to date when it is
    /// kept; true when there is a kept still picture to copy this frame.
    /// </summary>
    public bool Prepare(GameRuntime runtime, Letterbox box)
    {
        _movingAreas.Clear();
        _camera = null;
        _ready = false;
        var (vx, vy, vw, vh) = box.ViewPixels();
        if (vw <= 0 || vh <= 0)
        {
            return false;
        }

        _list.Build(runtime);

        // The GPU's still batch follows every change of the list's, also one to nothing at all, so that a
        // scene left without meshes does not come back showing the old one.
        if (_list.StillChanged)
        {
            _still.Upload(_list.Still);
        }

        _camera = _list.RendererCount == 0 ? null : _list.Camera;
        if (_camera is not null)
        {
            _moving.Upload(_list.Moving);
        }

        _ready = true;
        if (!KeepStillPicture || !DrawStillPicture(_camera, box, vx, vy, vw, vh))
        {
            _drawn = default;
            return false;
        }

        if (_camera is not null)
        {
            MovingBounds.Collect(_list.MovingBoxes, ViewProjection(_camera, vw, vh), (vx, vy, vw, vh), _movingAreas);
        }

        return true;
    }

    /// <summary>The kept still picture over the whole target, with its depths where the moving meshes go.</summary>
    public void CopyStill() => _stillPicture.CopyToWindow(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_movingAreas));

    /// <summary>The kept still picture, colours and depths, back inside these rectangles only.</summary>
    public void RestoreStill(List<(int X, int Y, int Width, int Height)> areas) =>
        _stillPicture.RestoreAreas(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(areas));

    /// <summary>The background and the still meshes drawn straight, for a frame whose still picture is not kept.</summary>
    public void DrawStill(Letterbox box)
    {
        if (!_ready)
        {
            return;
        }

        var (vx, vy, vw, vh) = box.ViewPixels();
        DrawStill(_camera, box, vx, vy, vw, vh);
    }

    /// <summary>The meshes that moved, over what is drawn already and hidden behind it where it is nearer.</summary>
    public void DrawMoving(Letterbox box)
    {
        if (_camera is not { } camera)
        {
            return;
        }

        var (vx, vy, vw, vh) = box.ViewPixels();
        _material ??= Raylib.LoadMaterialDefault();
        Begin3D(camera, box, vx, vy, vw, vh);
        try
        {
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
        _stillPicture.Dispose();
    }

    /// <summary>The background and the still meshes, straight into the window.</summary>
    private void DrawStill(EngineCamera? camera, Letterbox box, int vx, int vy, int vw, int vh)
    {
        Raylib.DrawRectangleGradientV(vx, vy, vw, vh, ToRaylib(_list.BackgroundTop), ToRaylib(_list.BackgroundBottom));
        if (camera is null)
        {
            return;
        }

        _material ??= Raylib.LoadMaterialDefault();
        Begin3D(camera, box, vx, vy, vw, vh);
        try
        {
            _still.Draw(_material.Value);
        }
        finally
        {
            End3D(box);
        }
    }

    /// <summary>Brings the off-screen still picture up to date; false when there is none to copy.</summary>
    private bool DrawStillPicture(EngineCamera? camera, Letterbox box, int vx, int vy, int vw, int vh)
    {
        var view = new StillView(
            true,
            box,
            _list.BackgroundTop,
            _list.BackgroundBottom,
            camera is null ? default : camera.transform.localToWorldMatrix,
            camera?.fieldOfView ?? 0f,
            camera?.nearClipPlane ?? 0f,
            camera?.farClipPlane ?? 0f,
            camera is not null);
        var steady = !_list.StillChanged && view == _lastView;
        _lastView = view;
        if (steady && view == _drawn)
        {
            return true;
        }

        // A picture that changes every frame (a camera that glides, meshes that keep starting and stopping)
        // costs more kept than drawn straight: it is kept once it has held still for a frame.
        _drawn = default;
        if (!steady || !_stillPicture.Begin(box.WindowWidth, box.WindowHeight))
        {
            return false;
        }

        try
        {
            // The same drawing as straight into the window, bars included, so the copy is the same picture.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.DisableBackfaceCulling();
            DrawStill(camera, box, vx, vy, vw, vh);
        }
        finally
        {
            OffscreenTarget.End();
        }

        _drawn = view;
        return true;
    }

    internal static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Everything the still picture was drawn from besides the still meshes themselves.</summary>
    private readonly record struct StillView(bool Drawn, Letterbox Box, EngineColor Top, EngineColor Bottom, System.Numerics.Matrix4x4 Camera, float FieldOfView, float Near, float Far, bool HasCamera);

    /// <summary>The camera's look and lens: eye, target, up (right-handed) and the near frustum's half sizes.</summary>
    private static (System.Numerics.Vector3 Eye, System.Numerics.Vector3 Target, System.Numerics.Vector3 Up, double HalfWidth, double HalfHeight, double Near, double Far) Lens(EngineCamera camera, int vw, int vh)
    {
        var t = camera.transform;
        var near = Math.Max(0.01, camera.nearClipPlane);
        var far = Math.Max(near + 1, camera.farClipPlane);
        var halfHeight = near * Math.Tan(camera.fieldOfView * Math.PI / 360.0);
        return (Handedness.ToRightHanded(t.position), Handedness.ToRightHanded(t.position + t.forward), Handedness.ToRightHanded(t.up), halfHeight * vw / vh, halfHeight, near, far);
    }

    /// <summary>World (right-handed) to clip space, as the view draws it, for row vectors.</summary>
    private static System.Numerics.Matrix4x4 ViewProjection(EngineCamera camera, int vw, int vh)
    {
        var (eye, target, up, hw, hh, near, far) = Lens(camera, vw, vh);
        return System.Numerics.Matrix4x4.CreateLookAt(eye, target, up)
            * System.Numerics.Matrix4x4.CreatePerspectiveOffCenter((float)-hw, (float)hw, (float)-hh, (float)hh, (float)near, (float)far);
    }

    private static void Begin3D(EngineCamera camera, Letterbox box, int vx, int vy, int vw, int vh)
    {
        var (eye, target, up, halfWidth, halfHeight, near, far) = Lens(camera, vw, vh);
        Rlgl.DrawRenderBatchActive();

        // The viewport counts rows from the bottom of the window.
        Rlgl.Viewport(vx, box.WindowHeight - (vy + vh), vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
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
