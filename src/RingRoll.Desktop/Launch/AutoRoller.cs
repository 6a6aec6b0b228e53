using RingRoll.Engine;
using RingRoll.Game.Board;

namespace RingRoll.Desktop.Launch;

/// <summary>Taps the die button by itself a while after each roll becomes possible, for demonstrations and measurements.</summary>
public sealed class AutoRoller : Component
{
    public float waitSeconds = 1f;

    private float _ready;

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game is null || !game.IsCanRollDice() || game.playerComponent?.status != 0)
        {
            _ready = 0f;
            return;
        }

        _ready += Time.unscaledDeltaTime;
        if (_ready >= waitSeconds)
        {
            _ready = 0f;
            DiceRollGate.TryRoll();
        }
    }
}
