using RingRoll.Game.Net;

namespace RingRoll.Game.Model;

/// <summary>Applying the server's answer to a step report.</summary>
public sealed partial class DataManager
{
    /// <summary>
    /// Applies a step reply read in full, by the rules of the report it answers. An ordinary step's
    /// acknowledgement that is out of date changes nothing: a step below the client's, or one of a map that
    /// was replaced while the report was on its way (<paramref name="reportedSeed"/> is the seed an
    /// ordinary step was reported for; the other reports take their reply as it is).
    /// </summary>
    internal void ApplyStepReply(StepReply reply, long? reportedSeed = null)
    {
        switch (reply.Kind)
        {
            case StepReplyKind.Resend:
                baseGameData.ApplyDiceTag(reply.Dice, true);
                TakeBalance(reply.Balance, PlayerBalance.Whole);
                break;
            case StepReplyKind.Ordinary:
                ApplyOrdinaryStep(reply, reportedSeed);
                break;
            case StepReplyKind.NextScene:
                baseGameData.ApplyDiceTag(reply.Dice, true);
                TakeBalance(reply.Balance, PlayerBalance.Whole);
                TakeNextMap(reply);
                break;
            default:
                TakeBalance(reply.Balance, PlayerBalance.Whole);
                baseGameData.ApplyDiceTag(reply.Dice, true);
                AcknowledgeStep(reply.CurrentStep);
                if (reply.Kind == StepReplyKind.EndOfMap)
                {
                    TakeNextMap(reply);
                }

                break;
        }
    }

    private void ApplyOrdinaryStep(StepReply reply, long? reportedSeed)
    {
        var client = GetPlayerCurrentSteps();
        if (reply.CurrentStep < client || (reportedSeed is { } seed && oneGameData.mapseed != seed))
        {
            // An out-of-date acknowledgement must not move the game backwards, nor carry a step number of
            // a finished map onto the map that replaced it while the report was on its way.
            return;
        }

        baseGameData.ApplyDiceTag(reply.Dice, false);

        // On the step just played the client may have credited coins the server has not counted yet.
        var moneyOnly = reply.CurrentStep == client && reply.Balance.Chips < GetPlayerChips();
        AcknowledgeStep(reply.CurrentStep);
        TakeBalance(reply.Balance, moneyOnly ? PlayerBalance.MoneyOnly : PlayerBalance.Whole);
    }

    /// <summary>Takes the acknowledged step and forgets the stored steps of this map up to it.</summary>
    private void AcknowledgeStep(int step)
    {
        SetPlayerCurrentSteps(step);
        TemporaryStepData.ClearTemporaryStepDataBySeed(oneGameData.mapseed, step);
    }

    private void TakeNextMap(StepReply reply)
    {
        if (reply.MapInfo is not null)
        {
            AnalysisMapData(reply.MapInfo);
        }
    }
}
