/*
 * Checks how StepReply.TryRead turns a parsed reply into a step, a balance and dice state, or
 * refuses it with a problem text. Good builds a valid reply afresh for each test, and the tests
 * then remove or replace single values in it. The reply kind matters, since it decides whether
 * current_step is required.
 */
using RingRoll.Game.Net;
using RingRoll.Game.Tests.Model;

namespace RingRoll.Game.Tests.Steps;

public sealed class StepReplyReadTests
{
    /// <summary>
    /// The two dice values differ in type on purpose for the reader: dice_lifestamp is a number,
    /// while dice_extra is text and still reads as 3.
    /// </summary>
    private static Dictionary<string, object?> Good() => Reply.Ok(
        Reply.Map(("current_step", 4), ("balance", Reply.Map(("chips", 10), ("money", "1.25")))),
        ("tag", Reply.Map(("dice_lifestamp", 900), ("dice_extra", "3"))));

    [Fact]
    public void A_well_formed_step_reply_reads_into_its_step_balance_and_dice_state()
    {
        Assert.True(StepReply.TryRead(Good(), StepReplyKind.Ordinary, out var read, out _));

        Assert.Equal((4, 10L, 900L, (int?)3), (read.CurrentStep, read.Balance.Chips, read.Dice!.Value.LifeStamp, read.Dice.Value.Extra));
    }

    [Theory]
    [InlineData("resend")]
    [InlineData("flight")]
    public void The_resend_and_the_flight_carry_no_step_and_are_read_without_one(string report)
    {
        var kind = report == "resend" ? StepReplyKind.Resend : StepReplyKind.NextScene;
        var reply = Good();
        Reply.At(reply, "data").Remove("current_step");

        Assert.True(StepReply.TryRead(reply, kind, out var read, out _));
        // With no step in the reply, CurrentStep is 0.
        Assert.Equal(0, read.CurrentStep);
    }

    [Theory]
    [InlineData("money missing")]
    [InlineData("money not a number")]
    [InlineData("dice stamp as text")]
    [InlineData("dice stamp missing")]
    [InlineData("extra dice not a number")]
    [InlineData("extra dice beyond 32 bits")]
    [InlineData("step missing")]
    public void A_malformed_step_reply_is_refused(string fault)
    {
        var reply = Good();
        // These are the nested dictionaries of the reply itself, so editing them changes what
        // TryRead sees.
        var balance = Reply.At(reply, "data", "balance");
        var tag = Reply.At(reply, "tag");
        switch (fault)
        {
            case "money missing":
                balance.Remove("money");
                break;
            case "money not a number":
                balance["money"] = "lots";
                break;
            case "dice stamp as text":
                // The same digits as in the valid reply, but as text: the stamp must be a number,
                // unlike dice_extra.
                tag["dice_lifestamp"] = "900";
                break;
            case "dice stamp missing":
                tag.Remove("dice_lifestamp");
                break;
            case "extra dice not a number":
                tag["dice_extra"] = "many";
                break;
            case "extra dice beyond 32 bits":
                // 1L << 32 is 4294967296, one past the unsigned 32-bit range. Cut down to an int
                // it would become 0, so it has to be refused and not narrowed.
                tag["dice_extra"] = 1L << 32;
                break;
            // Handles "step missing", which is a failure here because the Blocking kind needs a
            // step.
            default:
                Reply.At(reply, "data").Remove("current_step");
                break;
        }

        Assert.False(StepReply.TryRead(reply, StepReplyKind.Blocking, out _, out var problem));
        Assert.NotEmpty(problem);
    }
}
