using System.Numerics;

namespace RingRoll.Game.Automation;

/// <summary>The pointer the self-playing player taps with: the game's input reads it like a player's finger.</summary>
public interface IAutoplayPointer
{
    /// <summary>Puts the pointer at a canvas point, pressed or lifted.</summary>
    void Put(Vector2 at, bool down);

    /// <summary>Hands the pointer back to whatever moves it otherwise.</summary>
    void Release();
}
