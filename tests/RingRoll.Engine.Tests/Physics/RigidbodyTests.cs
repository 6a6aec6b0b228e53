/*
 * Runs rigid bodies in a real engine host and compares where they end up with values worked out by
 * hand. Each test builds its objects, sets the starting motion, runs a fixed number of 0.02 s
 * frames and then reads the transform and velocity. The tests cover gravity, kinematic bodies,
 * spin, and a fast die landing on a board.
 */
using System.Numerics;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Physics;

namespace RingRoll.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { FrameSeconds = 0.02 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_body_falls_under_gravity_step_by_step()
    {
        var die = new GameObject("Dice");
        var body = die.AddComponent<Rigidbody>();
        body.velocity = new Vector3(3f, 0f, 0f);

        // 50 frames of 0.02 s make one second, so the speed gained equals the gravity figure.
        _host.RunFrames(50);

        // Velocity first, then position, every 0.02 s step: y = -g dt² (1 + 2 + … + 50).
        Assert.Equal(-9.81f, body.velocity.Y, 3);
        Assert.Equal(3f, body.velocity.X, 5);
        // 1 + 2 + … + 50 is 1275, which gives about -5.003. The continuous formula would give
        // -4.905, so this pins the order of integration.
        Assert.Equal(-9.81f * 0.02f * 0.02f * 1275f, die.transform.position.Y, 2);
        Assert.Equal(3f, die.transform.position.X, 3);
    }

    [Fact]
    public void Kinematic_and_gravity_free_bodies_keep_to_their_orders()
    {
        var held = new GameObject("held");
        held.AddComponent<Rigidbody>().isKinematic = true;
        // A kinematic body must ignore this velocity; moving with it would lift the object by 5.
        held.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 5f, 0f);
        var drifting = new GameObject("drifting");
        var drift = drifting.AddComponent<Rigidbody>();
        drift.useGravity = false;
        drift.velocity = new Vector3(0f, 0f, 2f);

        _host.RunFrames(50);

        Assert.Equal(Vector3.Zero, held.transform.position);
        Assert.Equal(new Vector3(0f, 0f, 2f), drift.velocity);
        Assert.Equal(2f, drifting.transform.position.Z, 3);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(0.1f)]
    public void The_die_thrown_under_the_scene_gravity_comes_to_rest_on_the_board(float floorThickness)
    {
        // At this gravity the die gains 20 units per second in each step and is falling over 8
        // units a step when it lands. A board 0.1 thick could be jumped over between two steps,
        // which is why both thicknesses are tried.
        PhysicsSettings.gravity = new Vector3(0f, -1000f, 0f);
        var floor = new GameObject("board");
        // Half the thickness is taken off, so the top face is at 22 in both cases.
        floor.transform.position = new Vector3(-25f, 22f - (floorThickness / 2f), -300f);
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.size = new Vector3(400f, floorThickness, 600f);
        floorBox.isTrigger = false;

        var die = new GameObject("Dice");
        die.transform.position = new Vector3(-20f, 125f, -455f);
        die.transform.eulerAngles = new Vector3(45f, 45f, 90f);
        var faceUp = die.transform.rotation;
        var dieBox = die.AddComponent<BoxCollider>();
        dieBox.size = new Vector3(10f, 10f, 10f);
        dieBox.isTrigger = false;
        var body = die.AddComponent<Rigidbody>();
        body.velocity = new Vector3(0f, 2f, 3f) * 20f;

        _host.RunFrames(150);

        Assert.True(body.isTouching);
        Assert.True(body.velocity.Length() < 1e-3f, $"still moving at {body.velocity}");
        // It keeps the pose it was thrown with and stands on its lowest point.
        var r = die.transform.rotation;
        // A turned cube reaches down by its half edge times the sum of its axes' vertical parts: 5
        // when flat, up to 8.66 when standing on a corner.
        var reachDown = 5f * (MathF.Abs(Vector3.Transform(Vector3.UnitX, r).Y) + MathF.Abs(Vector3.Transform(Vector3.UnitY, r).Y) +
                              MathF.Abs(Vector3.Transform(Vector3.UnitZ, r).Y));
        Assert.InRange(die.transform.position.Y, 22f + reachDown - 0.05f, 22f + reachDown + 0.05f);
        Assert.True(die.transform.position.Z > -455f);
        Assert.Equal(faceUp, die.transform.rotation);
        // Shows that the static setting reached the host's own physics world.
        Assert.Equal(-1000f, _host.Runtime.Physics.Gravity.Y);
    }

    [Fact]
    public void A_spinning_body_turns_about_its_axis()
    {
        var go = new GameObject("wheel");
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.angularVelocity = new Vector3(0f, MathF.PI, 0f);

        // 25 frames are half a second, and π radians per second for that long is 90 degrees.
        _host.RunFrames(25);

        Assert.Equal(90f, go.transform.eulerAngles.Y, 2);
    }
}
