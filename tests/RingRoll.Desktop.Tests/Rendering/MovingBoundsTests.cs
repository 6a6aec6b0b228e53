using System.Numerics;
using RingRoll.Desktop.Rendering;

namespace RingRoll.Desktop.Tests.Rendering;

/// <summary>
/// Where the copied still picture gets its depths back: around each moving mesh as the camera sees it,
/// overlapping areas joined, and the whole view for a mesh reaching behind the camera.
/// </summary>
public class MovingBoundsTests
{
    // Ten units in front of a 90 degree lens: a unit at the origin is a ninth to an eleventh of the half view.
    private static readonly Matrix4x4 Camera = Matrix4x4.CreateLookAt(new Vector3(0, 0, 10), Vector3.Zero, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveOffCenter(-1, 1, -1, 1, 1, 100);

    private static readonly (int X, int Y, int Width, int Height) View = (10, 20, 100, 100);

    public static TheoryData<(Vector3, Vector3)[], (int, int, int, int)[]> Cases => new()
    {
        // One box in the middle: its near face spans 50 +- 5.6 pixels, widened by the margin.
        { [(new Vector3(-1), new Vector3(1))], [(52, 62, 16, 16)] },

        // Two boxes that overlap on screen become one rectangle; one apart stays its own.
        { [(new Vector3(-1), new Vector3(1)), (new Vector3(0.5f, -1, -1), new Vector3(2, 1, 1))], [(52, 62, 22, 16)] },
        { [(new Vector3(-1), new Vector3(1)), (new Vector3(6, -1, -1), new Vector3(7, 1, 1))], [(52, 62, 16, 16), (85, 62, 16, 16)] },

        // Reaching behind the camera, a box may land anywhere: the whole view.
        { [(new Vector3(-1), new Vector3(1)), (new Vector3(-1, -1, 5), new Vector3(1, 1, 12))], [View] },

        // Outside the view, nothing.
        { [(new Vector3(40, -1, -1), new Vector3(42, 1, 1))], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Depths_come_back_around_what_moves((Vector3, Vector3)[] boxes, (int, int, int, int)[] expected)
    {
        var areas = new List<(int X, int Y, int Width, int Height)>();

        MovingBounds.Collect([.. boxes], Camera, View, areas);

        Assert.Equal(expected, areas.Select(a => (a.X, a.Y, a.Width, a.Height)).ToArray());
    }
}
