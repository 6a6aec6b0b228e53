/*
 * Checks that destroying the object that holds the game's state clears the shared instance once a
 * frame has run after the destroy call.
 */
using RingRoll.Engine;
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Model;

public sealed class DataManagerLifetimeTests
{
    [Fact]
    public void A_destroyed_state_holder_no_longer_answers_as_the_instance()
    {
        using var game = new GameTestHost(GameTestHostOptions.GameState);
        Assert.Same(game.Data, DataManager.Instance);

        EngineObject.Destroy(game.Data.gameObject);
        game.Engine.RunFrame();

        Assert.Null(DataManager.Instance);
    }
}
