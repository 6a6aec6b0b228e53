/*
 * Feeds PointerEdgeQueue the way a frame loop does: Observe takes each poll of the button with its
 * position, and Next is called once a frame with the pointer's current position. Next hands out
 * one waiting edge at a time, and once none is left it repeats the last button state at the
 * frame's position. The button counts as up at the start.
 */
using System.Numerics;
using RingRoll.Desktop.Platform;

namespace RingRoll.Desktop.Tests.Platform;

/// <summary>Presses and releases seen between two frames reach the game one frame each, where they happened.</summary>
public sealed class PointerEdgeQueueTests
{
    /// <summary>
    /// Two different positions tell the sources apart: At can only come from the recorded edge,
    /// Later only from the frame.
    /// </summary>
    private static readonly Vector2 At = new(100f, 200f);
    private static readonly Vector2 Later = new(300f, 400f);

    [Fact]
    public void A_press_and_release_between_two_frames_are_a_press_frame_then_a_release_frame()
    {
        var queue = new PointerEdgeQueue(8);
        queue.Observe(true, At);
        queue.Observe(false, At);

        Assert.Equal((true, (Vector2?)At), queue.Next(Later));
        Assert.Equal((false, (Vector2?)At), queue.Next(Later));
        Assert.Equal((false, (Vector2?)Later), queue.Next(Later));
    }

    /// <summary>
    /// Three polls of a held button make a single press, and the second frame is merely the state
    /// carried on. Four alternating polls make four edges, so the fifth frame repeats the last
    /// release.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true }, new[] { true, true })]
    [InlineData(new[] { false, false }, new[] { false, false })]
    [InlineData(new[] { true, false, true, false }, new[] { true, false, true, false, false })]
    public void Only_changes_of_the_button_are_edges(bool[] polls, bool[] frames)
    {
        var queue = new PointerEdgeQueue(8);
        foreach (var down in polls)
        {
            queue.Observe(down, At);
        }

        // Next consumes an edge at every call, so it is called exactly once per expected frame.
        Assert.Equal(frames, frames.Select(_ => queue.Next(At).Down).ToArray());
    }

    [Fact]
    public void A_held_button_stays_down_with_the_pointer_where_it_is()
    {
        var queue = new PointerEdgeQueue(8);
        queue.Observe(true, At);
        queue.Next(At);
        // The press is already consumed and this poll changes nothing, so no edge is queued and
        // the position comes from the frame.
        queue.Observe(true, Later);

        Assert.Equal((true, (Vector2?)Later), queue.Next(Later));
    }

    [Fact]
    public void A_flood_beyond_the_capacity_keeps_the_first_edges_in_order()
    {
        var queue = new PointerEdgeQueue(2);
        // The polls alternate down, up, down, up, down: five edges for two places. The first press
        // and its release stay, and the later three are dropped.
        for (var i = 0; i < 5; i++)
        {
            queue.Observe(i % 2 == 0, At);
        }

        Assert.Equal(2, queue.Count);
        Assert.True(queue.Next(At).Down);
        Assert.False(queue.Next(At).Down);
    }

    [Fact]
    public void A_press_outside_the_canvas_takes_the_pointer_position_of_the_frame()
    {
        var queue = new PointerEdgeQueue(8);
        queue.Observe(true, null);

        Assert.Equal((true, (Vector2?)Later), queue.Next(Later));
    }
}
