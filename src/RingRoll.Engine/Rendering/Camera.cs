namespace RingRoll.Engine.Rendering;

/// <summary>The 3D view: the object's position and rotation, a vertical field of view in degrees.</summary>
public sealed class Camera : Component
{
    public float fieldOfView { get; set; } = 45f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public Color backgroundColor { get; set; } = Color.Hex("#87CEEB");

    /// <summary>Optional second colour for a vertical gradient behind the scene (top to bottom).</summary>
    public Color? backgroundBottomColor { get; set; }

    public static Camera? main => GameRuntime.Current.FindMainCamera();
}
