using System.Numerics;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// The window rectangles the moving meshes cover, from the boxes around them seen through the camera: only
/// there does the copied still picture need its depths, so that those meshes are hidden behind still ones.
/// Rectangles that overlap are joined, so no pixel is written twice. A box reaching behind the camera may
/// land anywhere on screen, so it covers the whole view.
/// </summary>
public static class MovingBounds
{
    /// <summary>A pixel more on each side than the corners reach, for edges that touch a pixel's corner.</summary>
    private const float Margin = 2f;

    public static void Collect(
        List<(Vector3 Min, Vector3 Max)> boxes,
        Matrix4x4 viewProjection,
        (int X, int Y, int Width, int Height) view,
        List<(int X, int Y, int Width, int Height)> output)
    {
        output.Clear();
        foreach (var (min, max) in boxes)
        {
            if (Project(min, max, viewProjection, view) is not { } area)
            {
                output.Clear();
                output.Add(view);
                return;
            }

            WindowAreas.Join(area, output);
        }
    }

    private static (int X, int Y, int Width, int Height)? Project(Vector3 min, Vector3 max, Matrix4x4 viewProjection, (int X, int Y, int Width, int Height) view)
    {
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W <= 1e-5f)
            {
                return null;
            }

            var x = view.X + (((clip.X / clip.W) + 1f) * 0.5f * view.Width);
            var y = view.Y + ((1f - (clip.Y / clip.W)) * 0.5f * view.Height);
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }

        var x0 = Math.Max(view.X, (int)MathF.Floor(minX - Margin));
        var y0 = Math.Max(view.Y, (int)MathF.Floor(minY - Margin));
        var x1 = Math.Min(view.X + view.Width, (int)MathF.Ceiling(maxX + Margin));
        var y1 = Math.Min(view.Y + view.Height, (int)MathF.Ceiling(maxY + Margin));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
