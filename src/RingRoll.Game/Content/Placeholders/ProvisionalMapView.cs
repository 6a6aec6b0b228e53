/*
 * Fills a set of UI labels and a scrolling-style list from the game state held by DataManager.
 * Start writes the title, shows the balances and builds the cell rows once; Update then rewrites
 * only the balances each frame, so the rows and their position mark keep the state read at Start.
 * Every UI reference is optional, and a missing one skips just its own part. Each row's wording
 * comes from RewardText and is also kept in RowTexts.
 */
using System.Globalization;
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Model;

namespace RingRoll.Game.Content.Placeholders;

/// <summary>
/// Stands in for the board until it exists: shows which map scene this is, the balances and dice as the
/// game state holds them, and one row per decoded cell (index, kind, reward).
/// </summary>
public sealed class ProvisionalMapView : Component
{
    public string sceneName = string.Empty;

    public Text? textTitle;

    public Text? textCoins;

    public Text? textDollars;

    public Text? textDice;

    public RectTransform? cellList;

    /// <summary>The text of each cell row as shown: index, kind and reward.</summary>
    public List<string> RowTexts { get; } = new();

    /// <summary>The kind and reward of a cell in words, as its row shows them.</summary>
    public static string RewardText(OneGameBrickCellData cell)
    {
        var amount = cell.rewardAmount;
        // GOLD and DOLLAR cells fix the resource by their type, whatever their rewardType says;
        // the other kinds get theirs from rewardType.
        var resource = cell.type switch
        {
            BrickType.GOLD => GameResourceType.CHIPS,
            BrickType.DOLLAR => GameResourceType.MONEY,
            _ => OneGameBrickCellData.GetGamreResourceTypeWithBrickRewardType(cell.rewardType),
        };
        // Arm order matters: gift card, fruit and slot cells are described before the amount is
        // tested, so they keep their text even with an amount of 0. After that, a GOLD cell with
        // 1500 gives "1,500 coins", a DOLLAR cell with 0.5 gives "$0.50", and an amount of 0 or
        // less gives "no reward".
        return cell.type switch
        {
            BrickType.GIFTCARD => "gift card, kind " + cell.giftCardType.ToString(CultureInfo.InvariantCulture),
            BrickType.FRUIT => cell.fruitType.ToString(),
            BrickType.SLOTS => "slot machine spin",
            _ when amount <= 0f => "no reward",
            _ => resource switch
            {
                GameResourceType.CHIPS => amount.ToString("#,0", CultureInfo.InvariantCulture) + " coins",
                GameResourceType.MONEY => "$" + amount.ToString("0.00", CultureInfo.InvariantCulture),
                _ => "no reward",
            },
        };
    }

    protected override void Start()
    {
        var data = DataManager.Instance;
        if (textTitle is not null && data is not null)
        {
            // A new scene index of 0 counts as unset, and the current scene index is shown
            // instead.
            var index = data.GetCurrentSceneNewIndex() != 0 ? data.GetCurrentSceneNewIndex() : data.GetCurrentSceneIndex();
            textTitle.text = string.Create(CultureInfo.InvariantCulture, $"{sceneName} · index {index}");
        }

        ShowBalances();
        if (cellList is not null && data is not null)
        {
            FillRows(cellList, data.GetAllMapData(), data.GetPlayerCurrentPosition());
        }
    }

    protected override void Update() => ShowBalances();

    /// <summary>
    /// Reads the state afresh on each call, so a changed balance appears on the next frame without
    /// any event. Without a DataManager the labels keep their last text.
    /// </summary>
    private void ShowBalances()
    {
        var data = DataManager.Instance;
        if (data is null)
        {
            return;
        }

        if (textCoins is not null)
        {
            textCoins.text = data.GetPlayerChips().ToString("#,0", CultureInfo.InvariantCulture);
        }

        if (textDollars is not null)
        {
            textDollars.text = data.GetPlayerMoney().ToString("0.00", CultureInfo.InvariantCulture);
        }

        if (textDice is not null)
        {
            textDice.text = data.baseGameData.GetDiceCount().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Only adds: a second call would put another set of rows over the first and append to RowTexts
    /// again. The position counts from 1 like the row numbers, so a value outside 1 to the cell
    /// count marks no row.
    /// </summary>
    private void FillRows(RectTransform list, List<OneGameBrickCellData> cells, int position)
    {
        var width = list.rect.width;
        for (var i = 0; i < cells.Count; i++)
        {
            // Cells come in board order from cell 1; the board numbers them, not the decoder.
            var cell = cells[i];
            var number = i + 1;
            var row = new GameObject("Cell" + number.ToString("00", CultureInfo.InvariantCulture), list);
            var rt = row.rectTransform!;
            rt.anchorMin = new Vector2(0f, 1f);
            rt.anchorMax = new Vector2(1f, 1f);
            rt.pivot = new Vector2(0.5f, 1f);
            // Rows hang from the list's top edge, so the offset is negative: the third row (i = 2)
            // starts two row heights down. Each is 6 units shorter than its slot, which leaves the
            // gap between rows.
            rt.anchoredPosition = new Vector2(0f, -i * MapSceneBuilder.RowHeight);
            rt.sizeDelta = new Vector2(0f, MapSceneBuilder.RowHeight - 6f);

            var here = number == position;
            var stripe = here ? GamePalette.Gold.WithAlpha(0.35f) : (i % 2 == 0 ? Color.Hex("#F2F5FA") : Color.White);
            UiKit.Shape(row.transform, "Stripe", new Vector2(width - 8f, MapSceneBuilder.RowHeight - 6f), Vector2.Zero, stripe, UiKit.SmallRadius);
            // Children are placed from the row's centre, so columns are measured from its left
            // edge. The Index column spans 70 to 130 from that edge, Kind 145 to 315 and Reward
            // 325 to 655; widening one means moving its neighbours.
            var left = -width / 2f;
            UiKit.Disc(row.transform, "Swatch", 34f, new Vector2(left + 40f, 0f), KindColour(cell.type));

            var index = number.ToString("00", CultureInfo.InvariantCulture);
            var kind = cell.type.ToString();
            var reward = RewardText(cell) + (here ? "  (here)" : string.Empty);
            Cell(row.transform, "Index", index, left + 100f, 60f, bold: true);
            Cell(row.transform, "Kind", kind, left + 230f, 170f, bold: false);
            Cell(row.transform, "Reward", reward, left + 490f, 330f, bold: false);
            RowTexts.Add($"{index} {kind} {reward}");
        }

        // The height covers every row slot, and is zero for an empty list. Rows are anchored to
        // the top edge, so they stay in place under it when the height changes.
        list.sizeDelta = new Vector2(list.sizeDelta.X, cells.Count * MapSceneBuilder.RowHeight);
    }

    private static void Cell(Transform row, string name, string text, float centreX, float width, bool bold)
    {
        var label = UiKit.Label(row, name, text, 28, GamePalette.TextDark, new Vector2(width, MapSceneBuilder.RowHeight - 8f), new Vector2(centreX, 0f), bold: bold);
        label.alignment = TextAnchor.MiddleLeft;
        label.wrap = false;
        label.bestFit = true;
    }

    private static Color KindColour(BrickType type) => type switch
    {
        BrickType.GOLD => GamePalette.Gold,
        BrickType.DOLLAR => GamePalette.Dollar,
        BrickType.SLOTS => Color.Hex("#D63AF9"),
        BrickType.PLANE => Color.Hex("#7B4DFF"),
        BrickType.GIFTCARD => Color.Hex("#2E9BFF"),
        BrickType.FRUIT => Color.Hex("#FF4D4D"),
        _ => Color.Hex("#D8D2C4"),
    };
}
