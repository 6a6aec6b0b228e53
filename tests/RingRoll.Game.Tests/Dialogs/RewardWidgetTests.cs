/*
 * Covers small reward and balance widgets, mostly without a server. The wheel's state names and
 * cell labels are plain static calls, while the other tests build a main screen host, drive one
 * component on it and read back its text, sprite or pose. Values that change over time are read
 * only after the engine's clock has been run far enough.
 */
using RingRoll.Engine;
using RingRoll.Engine.Animation;
using RingRoll.Game.Content.Main;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>The wheel's states, its cells' labels, the reward's amount text, the balance widget and the attention loop.</summary>
public sealed class RewardWidgetTests
{
    /// <summary>
    /// The fruit flag changes the state for the same result: 4 gives X4 without it and X1_5 with
    /// it, and 1.5 drops to X1. Results between states go down, not to the nearest: 3.7 gives X3
    /// and 2.5 gives X2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false, "MultipleX1_5")]
    [InlineData(4f, true, "MultipleX1_5")]
    [InlineData(4f, false, "MultipleX4")]
    [InlineData(1.5f, true, "MultipleX1")]
    [InlineData(2.5f, false, "MultipleX2")]
    [InlineData(3.7f, false, "MultipleX3")]
    [InlineData(2f, false, "MultipleX2")]
    public void The_wheel_state_follows_the_result(float result, bool isFruit, string state) =>
        Assert.Equal(state, MultileCellGroupController.StateName(result, isFruit));

    /// <summary>
    /// Zero stands for a multiplier not known yet and shows a question mark; whole values carry no
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, "X?")]
    [InlineData(1.5f, "X1.5")]
    [InlineData(2f, "X2")]
    public void A_wheel_cell_shows_its_multiplier(float value, string label) => Assert.Equal(label, MultileCell.Label(value));

    /// <summary>
    /// Coins lose their fraction, so 999.9 shows 999, and 1234 times 1.5 is 1851, shown as 1.9k.
    /// Money keeps its fraction, and 0.1 times 3 must read 0.3 with no stray float digits.
    /// </summary>
    [Theory]
    [InlineData(GameResourceType.CHIPS, 1234f, 1.5f, "1.9k")]
    [InlineData(GameResourceType.CHIPS, 200f, 1f, "200")]
    [InlineData(GameResourceType.CHIPS, 999.9f, 1f, "999")]
    [InlineData(GameResourceType.MONEY, 0.3f, 2f, "0.6")]
    [InlineData(GameResourceType.MONEY, 0.1f, 3f, "0.3")]
    [InlineData(GameResourceType.MONEY, 12.5f, 1f, "12.5")]
    public void The_amount_is_the_value_times_the_ratio_in_the_resources_format(GameResourceType type, float value, float ratio, string shown)
    {
        using var screen = new MainScreenHost();
        var reward = Common.CreateFromTemplate(RewardsDialogController.Template)!.GetComponent<RewardsBaseController>()!;
        // The ratio goes in before Init, since the label is read straight afterwards with no frame
        // run in between.
        reward.ratio = ratio;
        reward.Init(type, value);

        Assert.Equal(shown, screen.Engine.Label("TextCount"));
        Assert.Equal(type == GameResourceType.CHIPS ? RewardsBaseController.IconChips1 : RewardsBaseController.IconMoney1, reward.imageRewardType1!.sprite!.Name);
    }

    [Theory]
    [InlineData(12.5, 1500L, "12.50", "1.5k")]
    [InlineData(0.0, 0L, "0.00", "0")]
    [InlineData(1234.567, 2000000L, "1234.57", "2m")]
    public void The_balance_widget_shows_dollars_with_two_decimals_and_coins_short(double money, long chips, string dollars, string coins)
    {
        // The balances are written straight into the data, with no call to the widget, so it has
        // to notice the change by itself while the clock runs.
        using var screen = new MainScreenHost();
        screen.Data.userInfo.balanceDic["money"] = money;
        screen.Data.userInfo.balanceDic["chips"] = chips;

        // A change counts to the new figures while reward pieces would fly in; the figures it ends on are these.
        screen.Engine.RunSeconds(GameResourceUIController.CountSeconds + 0.05);

        var widget = screen.Main.GetComponent<GameResourceUIController>()!;
        Assert.Equal(dollars, widget.textMoney!.text);
        Assert.Equal(coins, widget.textChips!.text);
    }

    [Fact]
    public void A_stopped_attention_loop_rests_in_its_first_pose_and_a_repeated_switch_changes_nothing()
    {
        using var screen = new MainScreenHost();
        var go = new GameObject("Button", null, ui: true);
        var animator = go.AddComponent<Animator>();
        animator.controller = ButtonAttention.Controller;
        var repeat = go.AddComponent<AnimationRepeatController>();
        repeat.repeatAnimationName = ButtonAttention.StateName;
        // The button must be caught away from its rest scale first, or the later check for scale 1
        // would prove nothing.
        screen.Engine.RunSeconds(0.3);
        Assert.NotEqual(1f, go.transform.localScale.X);

        // Stopping has to restore the pose at once: no frame runs before the scale is read, so a
        // loop cut mid-swing may not leave the button enlarged or shrunk.
        repeat.SetAnimationEnabled(false);
        Assert.False(animator.enabled);
        Assert.Equal(1f, go.transform.localScale.X, 4);

        // Time passes while the loop is off, then it is switched off again; the animator's time
        // must still be 0, so neither the wait nor the second call moves it.
        screen.Engine.RunSeconds(0.3);
        repeat.SetAnimationEnabled(false);
        Assert.Equal(0f, animator.normalizedTime);
        repeat.SetAnimationEnabled(true);
        Assert.True(animator.enabled);
    }
}
