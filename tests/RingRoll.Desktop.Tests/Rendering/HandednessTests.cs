/*
 * Checks how engine points and rotations are converted to Raylib's right-handed space, where z is
 * mirrored. The point rule is fixed first with plain numbers, and the theory then uses it to judge
 * the rotation overload. Because that comparison would not show which way a camera ends up facing,
 * the last test pins a tilt to concrete directions.
 */
using System.Numerics;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine;

namespace RingRoll.Desktop.Tests.Rendering;

public class HandednessTests
{
    [Fact]
    public void A_point_keeps_x_and_y_and_mirrors_z()
    {
        Assert.Equal(new Vector3(-25f, 22f, 145f), Handedness.ToRightHanded(new Vector3(-25f, 22f, -145f)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(55f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, 30f)]
    [InlineData(20f, 35f, -70f)]
    [InlineData(-120f, 200f, 15f)]
    public void Turning_then_mirroring_equals_mirroring_then_turning(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var rh = Handedness.ToRightHanded(q);
        // The three axes settle a rotation completely; the fourth point mixes them, with one
        // negative part.
        foreach (var p in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1f, -2f, 3f) })
        {
            var expected = Handedness.ToRightHanded(Vector3.Transform(p, q));
            var actual = Vector3.Transform(Handedness.ToRightHanded(p), rh);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{p}: expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void A_camera_tilted_down_looks_down_and_away_from_the_viewer_and_right_stays_right()
    {
        var q = MathUtil.Euler(55f, 0f, 0f);
        var rh = Handedness.ToRightHanded(q);

        var forward = Vector3.Transform(-Vector3.UnitZ, rh); // a right-handed camera looks along -z
        // A 55 degree tilt gives y = -sin 55 = -0.819 and z = -cos 55 = -0.574, just past both
        // limits.
        Assert.True(forward.Y < -0.8f && forward.Z < -0.5f, forward.ToString());

        var right = Vector3.Transform(Vector3.UnitX, rh);
        Assert.True(right.X > 0.99f, right.ToString());
    }
}
