using System.Numerics;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Automation;

namespace RingRoll.Game.Tests.Automation;

/// <summary>The self-playing player's finger on a test engine's scripted input, where a test's own clicks go too.</summary>
internal sealed class ScriptedPointer(ScriptedInput input) : IAutoplayPointer
{
    public void Put(Vector2 at, bool down)
    {
        input.PointerPosition = at;
        input.PointerDown = down;
    }

    // The scripted input has no other hand to give the pointer back to: it rests, lifted, where it was.
    public void Release() => input.PointerDown = false;
}
