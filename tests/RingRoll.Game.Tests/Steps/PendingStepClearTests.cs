/*
 * Checks which stored steps outlive the two ways of clearing them, up to an acknowledged step and
 * at start-up. Steps are saved straight into the player preferences, cleared, and then looked for
 * both by raw key and through the store's own readers.
 */
using RingRoll.Engine;
using RingRoll.Game.Model;
using RingRoll.Game.Net;

namespace RingRoll.Game.Tests.Steps;

public sealed class PendingStepClearTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.GameState);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void When_only_the_maps_last_step_is_still_pending_it_stays_for_the_start_up_resend()
    {
        for (var step = 1; step <= 3; step++)
        {
            TemporaryStepData.SaveTemporaryStepData(new OneStepData { seed = 8, current_step = step, stepsCounts = 3 });
        }

        // Removes steps 1 and 2 of 3, so the store must still report data for step 3 alone.
        TemporaryStepData.ClearTemporaryStepDataBySeed(8, 2);

        Assert.True(TemporaryStepData.IsHaveData());
        Assert.Equal(["3"], TemporaryStepData.GetTemporaryStepData().Select(StepOf));
    }

    [Fact]
    public void Records_left_past_the_last_cell_by_the_start_up_clear_go_when_the_next_map_saves_a_step()
    {
        // After the start-up clear nothing names seed 9 any more, yet its step 29 is still stored under
        // the key 929, which is also seed 92's step 9.
        TemporaryStepData.SaveTemporaryStepData(new OneStepData { seed = 9, current_step = 29, stepsCounts = 40, is_watch_ad = 1 });
        TemporaryStepData.ClearTemporaryStepData();
        Assert.True(PlayerPrefs.HasKey("929"));

        TemporaryStepData.SaveTemporaryStepData(new OneStepData { seed = 92, current_step = 1, stepsCounts = 40 });

        Assert.False(PlayerPrefs.HasKey("929"));
        Assert.Equal(["1"], TemporaryStepData.GetTemporaryStepDataBySeed(92).Select(StepOf));
    }

    /// <summary>
    /// Takes the value between the first colon and the first comma, which is the step as long as
    /// current_step is written first.
    /// </summary>
    private static string StepOf(string json) => json.Split(',')[0].Split(':')[1];
}
