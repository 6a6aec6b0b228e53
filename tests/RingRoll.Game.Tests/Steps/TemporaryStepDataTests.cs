/*
 * Checks how unsent steps are laid out in the player preferences, read back as JSON and cleared.
 * One key names the current seed, the seed itself is the key of the step count, and seed plus
 * step, joined as text, is the key of a step's flags. Because the parts are joined without a
 * separator, different seeds can share a key, and many tests turn on that. The store therefore
 * serves one seed at a time, and saving a step for another seed drops the earlier seed's records.
 */
using RingRoll.Engine;
using RingRoll.Game.Model;
using RingRoll.Game.Net;

namespace RingRoll.Game.Tests.Steps;

public sealed class TemporaryStepDataTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.GameState);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_saved_step_is_laid_out_under_the_seed_and_the_seed_with_its_step()
    {
        TemporaryStepData.SaveTemporaryStepData(Step(123456, 7, count: 30, flags: [1, 0, 0, 0, 0, 1]));

        Assert.True(TemporaryStepData.IsHaveData());
        Assert.Equal("123456", PlayerPrefs.GetString("TemporaryStep"));
        Assert.Equal(30, PlayerPrefs.GetInt("123456"));
        // The key is seed 123456 followed by step 7. The six flags keep the order in which the
        // Step helper takes them.
        Assert.Equal("1;0;0;0;0;1", PlayerPrefs.GetString("1234567"));
    }

    [Fact]
    public void A_pending_step_reads_back_as_its_json_with_the_seed_as_number_or_text()
    {
        TemporaryStepData.SaveTemporaryStepData(Step(99, 3, count: 10, flags: [0, 0, 1, 0, 0, 0]));

        // Reading by seed gives the seed as a number, while the reader without a seed gives it as
        // text. The rest of the JSON is the same.
        Assert.Equal(
            ["""{"current_step":3,"hit_chips_bubble":0,"hit_doller_bubble":0,"is_fixed_reward":1,"is_onemore_fixed":0,"is_watch_ad":0,"onemore_is_watch_ad":0,"seed":99}"""],
            TemporaryStepData.GetTemporaryStepDataBySeed(99));
        Assert.Equal(
            ["""{"current_step":3,"hit_chips_bubble":0,"hit_doller_bubble":0,"is_fixed_reward":1,"is_onemore_fixed":0,"is_watch_ad":0,"onemore_is_watch_ad":0,"seed":"99"}"""],
            TemporaryStepData.GetTemporaryStepData());
    }

    [Fact]
    public void The_report_data_is_an_array_of_json_strings_in_step_order()
    {
        // Step 2 is saved before step 1 on purpose, so the ascending result comes from the reader
        // and not from the order of saving.
        TemporaryStepData.SaveTemporaryStepData(Step(5, 2, count: 4, flags: [0, 0, 0, 0, 0, 0]));
        TemporaryStepData.SaveTemporaryStepData(Step(5, 1, count: 4, flags: [1, 1, 1, 1, 1, 1]));

        var data = TemporaryStepData.ToDataParameter(TemporaryStepData.GetTemporaryStepDataBySeed(5));

        Assert.Equal(
            """["{\"current_step\":1,\"hit_chips_bubble\":1,\"hit_doller_bubble\":1,\"is_fixed_reward\":1,\"is_onemore_fixed\":1,\"is_watch_ad\":1,\"onemore_is_watch_ad\":1,\"seed\":5}","{\"current_step\":2,\"hit_chips_bubble\":0,\"hit_doller_bubble\":0,\"is_fixed_reward\":0,\"is_onemore_fixed\":0,\"is_watch_ad\":0,\"onemore_is_watch_ad\":0,\"seed\":5}"]""",
            data);
    }

    [Fact]
    public void Missing_and_unreadable_records_are_skipped_and_steps_past_the_count_are_not_read()
    {
        TemporaryStepData.SaveTemporaryStepData(Step(7, 1, count: 3, flags: [0, 0, 0, 0, 0, 0]));
        TemporaryStepData.SaveTemporaryStepData(Step(7, 3, count: 3, flags: [0, 0, 0, 0, 0, 0]));
        // Overwrites step 1 of seed 7 with a record whose third flag is not a number. Step 2 was
        // never saved, so it is the missing one.
        PlayerPrefs.SetString("71", "0;0;x;0;0;0");
        // Step 4 is well formed but lies past the stored count of 3, so the reader must not reach
        // it.
        PlayerPrefs.SetString("74", "0;0;0;0;0;0");

        Assert.Equal([3], Steps(TemporaryStepData.GetTemporaryStepDataBySeed(7)));
    }

    [Fact]
    public void Clearing_up_to_a_step_leaves_later_records_for_the_next_report_and_the_start_up_resend()
    {
        for (var i = 1; i <= 4; i++)
        {
            TemporaryStepData.SaveTemporaryStepData(Step(8, i, count: 6, flags: [0, 0, 0, 0, 0, 0]));
        }

        TemporaryStepData.ClearTemporaryStepDataBySeed(8, 2);

        Assert.Equal([false, false, true, true], new[] { "81", "82", "83", "84" }.Select(PlayerPrefs.HasKey));
        Assert.True(TemporaryStepData.IsHaveData());
        Assert.Equal([3, 4], Steps(TemporaryStepData.GetTemporaryStepData()));

        // A save after a partial clear adds to what is left, so steps 3 and 4 travel with step 5.
        TemporaryStepData.SaveTemporaryStepData(Step(8, 5, count: 6, flags: [0, 0, 0, 0, 0, 0]));
        Assert.Equal([3, 4, 5], Steps(TemporaryStepData.GetTemporaryStepDataBySeed(8)));

        // Removes the last records. The count was 6, but with nothing left to send the count, the
        // seed and the owner key must go as well.
        TemporaryStepData.ClearTemporaryStepDataBySeed(8, 5);
        Assert.False(TemporaryStepData.IsHaveData());
        Assert.False(PlayerPrefs.HasKey("8"));
        Assert.False(PlayerPrefs.HasKey(TemporaryStepData.TEMPORARY_STEP_OWNER_KEY));
    }

    [Fact]
    public void Clearing_a_seed_that_owns_no_records_leaves_the_owner_seeds_steps_alone()
    {
        // Seed 12's count key is seed 1's step-2 record key.
        TemporaryStepData.SaveTemporaryStepData(Step(1, 2, count: 9, flags: [1, 0, 0, 0, 0, 0]));

        // A clear that did not check the owner would delete key 12 as seed 12's count, and with it
        // the flags of seed 1's step 2.
        TemporaryStepData.ClearTemporaryStepDataBySeed(12, 28);

        Assert.Equal("1;0;0;0;0;0", PlayerPrefs.GetString("12"));
        Assert.Equal([2], Steps(TemporaryStepData.GetTemporaryStepData()));
    }

    [Fact]
    public void The_start_up_clear_removes_the_named_seeds_steps_up_to_the_last_cell()
    {
        TemporaryStepData.SaveTemporaryStepData(Step(9, 28, count: 40, flags: [0, 0, 0, 0, 0, 0]));
        TemporaryStepData.SaveTemporaryStepData(Step(9, 29, count: 40, flags: [0, 0, 0, 0, 0, 0]));

        // Clears up to step 28, not up to the stored count of 40, so step 29 keeps its record
        // under 929 although no seed is named any more.
        TemporaryStepData.ClearTemporaryStepData();

        Assert.False(TemporaryStepData.IsHaveData());
        Assert.False(PlayerPrefs.HasKey("928"));
        Assert.True(PlayerPrefs.HasKey("929"));
    }

    [Fact]
    public void A_record_of_another_seed_under_the_same_key_is_never_read_as_this_seeds()
    {
        // Seed 123 step 4 and seed 12 step 34 both use the key 1234.
        TemporaryStepData.SaveTemporaryStepData(Step(123, 4, count: 40, flags: [1, 1, 1, 1, 1, 1]));
        // Clears steps 1 to 3, which leaves step 4 stored under the shared key.
        TemporaryStepData.ClearTemporaryStepDataBySeed(123, 3);
        Assert.True(PlayerPrefs.HasKey("1234"));

        // Seed 12 has a count of 40, so its reader would go as far as step 34 and take key 1234
        // for its own. Saving under the new seed has to remove that record first.
        TemporaryStepData.SaveTemporaryStepData(Step(12, 1, count: 40, flags: [0, 0, 0, 0, 0, 0]));

        Assert.Equal([1], Steps(TemporaryStepData.GetTemporaryStepDataBySeed(12)));
        Assert.False(PlayerPrefs.HasKey("1234"));
        Assert.Empty(TemporaryStepData.GetTemporaryStepDataBySeed(123));
    }

    [Fact]
    public void Moving_back_to_the_first_seed_does_not_pick_up_the_second_seeds_records()
    {
        TemporaryStepData.SaveTemporaryStepData(Step(12, 34, count: 40, flags: [1, 1, 1, 1, 1, 1]));
        // Moving to seed 123 must drop key 1234, or it would be read as step 4 of seed 123, which
        // is within its count of 10.
        TemporaryStepData.SaveTemporaryStepData(Step(123, 1, count: 10, flags: [0, 0, 0, 0, 0, 0]));

        Assert.Equal([1], Steps(TemporaryStepData.GetTemporaryStepDataBySeed(123)));
        Assert.Empty(TemporaryStepData.GetTemporaryStepDataBySeed(12));

        // Writes key 1234 again, this time as seed 123's step 4, so the move back to seed 12 is
        // tested in the other direction.
        TemporaryStepData.SaveTemporaryStepData(Step(123, 4, count: 10, flags: [0, 0, 0, 0, 0, 0]));
        TemporaryStepData.SaveTemporaryStepData(Step(12, 35, count: 40, flags: [0, 0, 0, 0, 0, 0]));

        // Step 34 would show up here if key 1234 had outlived the change of seed.
        Assert.Equal([35], Steps(TemporaryStepData.GetTemporaryStepDataBySeed(12)));
    }

    [Fact]
    public void Data_stored_before_the_owner_key_is_still_read_and_cleared_when_the_seed_moves()
    {
        // Written by hand without an owner key, so the reader has to rely on the named seed and
        // its count.
        PlayerPrefs.SetString("TemporaryStep", "123");
        PlayerPrefs.SetInt("123", 10);
        PlayerPrefs.SetString("1234", "0;0;1;0;0;0");

        Assert.Equal([4], Steps(TemporaryStepData.GetTemporaryStepData()));

        // Saving for seed 12 must clear seed 123's step and count even though no owner was
        // recorded for them.
        TemporaryStepData.SaveTemporaryStepData(Step(12, 1, count: 40, flags: [0, 0, 0, 0, 0, 0]));

        Assert.False(PlayerPrefs.HasKey("1234"));
        Assert.False(PlayerPrefs.HasKey("123"));
        Assert.Equal("12", PlayerPrefs.GetString("TemporaryStep"));
    }

    /// <summary>
    /// Builds a step from six flags given in the order of the stored text, so an array written here
    /// can be compared with a record directly. Fewer than six entries would throw.
    /// </summary>
    private static OneStepData Step(long seed, int step, int count, int[] flags) => new()
    {
        seed = seed,
        current_step = step,
        stepsCounts = count,
        is_watch_ad = flags[0],
        onemore_is_watch_ad = flags[1],
        is_fixed_reward = flags[2],
        is_onemore_fixed = flags[3],
        hit_doller_bubble = flags[4],
        hit_chips_bubble = flags[5],
    };

    /// <summary>
    /// Picks out the step numbers so that tests can compare which steps came back and in what
    /// order. It depends on current_step being the first field of the JSON.
    /// </summary>
    private static IEnumerable<int> Steps(IEnumerable<string> json) =>
        json.Select(j => int.Parse(j.Split(',')[0].Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
}
