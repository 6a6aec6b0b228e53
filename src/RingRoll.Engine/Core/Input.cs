using System.Numerics;
using RingRoll.Engine.Platform;

namespace RingRoll.Engine;

/// <summary>
/// The frame's keys and pointer for game code. Everything is read once at the start of the frame by
/// the event system, so every component asking in the same frame gets the same answer.
/// </summary>
public static class Input
{
    /// <summary>True in the frame the key was pressed (false for keys the focused input field takes).</summary>
    public static bool GetKeyDown(Key key) => GameRuntime.CurrentOrNull?.Events.GetKeyDown(key) ?? false;

    /// <summary>Pointer position in canvas units (720 x 1280, y up); the origin when it is outside the canvas.</summary>
    public static Vector2 mousePosition => GameRuntime.CurrentOrNull?.Events.PointerPosition ?? Vector2.Zero;

    /// <summary>True while the pointer is over the canvas.</summary>
    public static bool mousePresent => GameRuntime.CurrentOrNull?.Events.PointerPosition is not null;

    /// <summary>True while the single pointer (button 0) is held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && (GameRuntime.CurrentOrNull?.Events.PointerDown ?? false);

    public static bool GetMouseButtonDown(int button) => button == 0 && (GameRuntime.CurrentOrNull?.Events.PointerPressedThisFrame ?? false);

    public static bool GetMouseButtonUp(int button) => button == 0 && (GameRuntime.CurrentOrNull?.Events.PointerReleasedThisFrame ?? false);

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => GameRuntime.CurrentOrNull?.Events.TypedText ?? string.Empty;
}
