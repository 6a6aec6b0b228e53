/*
 * Hands out pre-drawn rewards and multipliers to a cell from the shared DataManager.oneGameFixed.
 * Each list of texts is paired with a count of entries still pending, and a draw lowers the count
 * while leaving the list whole; once-more cash amounts are instead removed from their list. For a
 * once-more reward, call CheckAndRefreshFixedOnceMore before CheckAndRefreshFixedRatio(true),
 * because the latter picks its list by onceMoreType and onceMoreAmount. Draws change shared state,
 * so repeating a call uses up another entry.
 */
using System.Globalization;
using RingRoll.Engine;

namespace RingRoll.Game.Model;

/// <summary>The draws of a cell's outcomes from the server's pre-drawn ("fixed") lists.</summary>
public sealed partial class OneGameBrickCellData
{
    /// <summary>Takes the cell's once-more reward from the pending fixed once-more kinds, if any.</summary>
    public void CheckAndRefreshFixedOnceMore()
    {
        var fixedData = DataManager.Instance.oneGameFixed;
        // With nothing pending only the flag is cleared; onceMoreType and onceMoreAmount keep
        // their earlier values.
        if (fixedData.onceMoreRewardCount <= 0)
        {
            isFixedOnceMore = false;
            return;
        }

        isFixedOnceMore = true;
        var tag = Pending(fixedData.onceMoreRewardTypeList, fixedData.onceMoreRewardCount);
        onceMoreType = GetRewardTypeWithString(tag);
        // Lowered after the lookup, which depends on the old count, and even when the tag is null.
        fixedData.onceMoreRewardCount -= 1;
        switch (onceMoreType)
        {
            case BrickRewardType.CHIP1 or BrickRewardType.CHIP2 or BrickRewardType.CHIP3:
                // The tag doubles as the key of the coin amount; without a match the earlier
                // amount stays.
                if (tag is not null && fixedData.coinAwardDic.TryGetValue(tag, out var coins))
                {
                    onceMoreAmount = coins;
                }

                break;
            case BrickRewardType.CASH1 or BrickRewardType.CASH2 or BrickRewardType.CASH3:
                if (fixedData.onceMoreAmountList.Count > 0)
                {
                    // Amounts are used up by cash kinds alone, so a coin draw in between does not
                    // shift them.
                    onceMoreAmount = fixedData.onceMoreAmountList[0];
                    fixedData.onceMoreAmountList.RemoveAt(0);
                }
                else
                {
                    onceMoreAmount = 0;
                }

                break;
        }
    }

    /// <summary>Takes the multiplier of the normal or the once-more reward from the pending fixed multipliers.</summary>
    public void CheckAndRefreshFixedRatio(bool isOnceMore)
    {
        var fixedData = DataManager.Instance.oneGameFixed;
        var kind = isOnceMore ? onceMoreType : rewardType;
        var amount = isOnceMore ? onceMoreAmount : rewardAmount;
        switch (kind)
        {
            case BrickRewardType.CHIP1 or BrickRewardType.CHIP2 or BrickRewardType.CHIP3 or BrickRewardType.CHIP4:
                // Once the coin multipliers run out, a once-more reward takes the map's fallback,
                // while a normal reward keeps the ratio it has.
                if (fixedData.coinRatioCount > 0)
                {
                    TakeRatio(fixedData.rewardCoinsRatioList, fixedData.coinRatioCount, isOnceMore);
                    fixedData.coinRatioCount -= 1;
                }
                else if (isOnceMore)
                {
                    onceMoreRatio = fixedData.chipsRatioBak;
                }

                break;
            case BrickRewardType.CASH1 or BrickRewardType.CASH2 or BrickRewardType.CASH3:
                // An amount equal to dollarDiv counts as big: with a dollarDiv of 5, 5 draws from
                // the big list and 4.99 from the small one. A used-up big list does not fall back
                // to the small one. Both lists serve cash despite "Chips" in their names.
                if (amount >= DataManager.Instance.userInfo.dollarDiv)
                {
                    if (fixedData.bigDollarRatioCount > 0)
                    {
                        TakeRatio(fixedData.rewardBigChipsRatioList, fixedData.bigDollarRatioCount, isOnceMore);
                        fixedData.bigDollarRatioCount -= 1;
                    }
                }
                else if (fixedData.smallDollarRatioCount > 0)
                {
                    TakeRatio(fixedData.rewardSmallChipsRatioList, fixedData.smallDollarRatioCount, isOnceMore);
                    fixedData.smallDollarRatioCount -= 1;
                }

                break;
        }
    }

    /// <summary>The next pending entry of a fixed list, or null when the count runs past the list.</summary>
    private static string? Pending(List<string> list, int count)
    {
        // Counts from the end: with 5 entries and 2 pending the index is 3, then 4 once the count
        // drops to 1. A count of 6 gives -1 and a count of 0 gives 5, and both yield null.
        var at = list.Count - count;
        return at >= 0 && at < list.Count ? list[at] : null;
    }

    /// <summary>
    /// Leaves the count alone; the caller lowers it whether or not the entry could be read. Parsing
    /// is culture-independent, so "1.5" reads the same on every device.
    /// </summary>
    private void TakeRatio(List<string> list, int count, bool isOnceMore)
    {
        var text = Pending(list, count);
        if (text is null || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var ratio))
        {
            // A malformed entry is used up without changing the multiplier shown.
            Debug.LogWarning("fixed multiplier unreadable: " + text);
            return;
        }

        // Set for normal and once-more draws alike, and not cleared by the draws here.
        isFixedRatio = true;
        if (isOnceMore)
        {
            onceMoreRatio = ratio;
        }
        else
        {
            rewardRatio = ratio;
        }
    }
}
