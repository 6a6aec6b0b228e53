/*
 * Plays the board without a server, through the BoardHost fixture, which supplies the map, the die
 * results and a recording screen. Most tests choose a position, cell kinds and rolls, then move
 * the piece or the die and read back coins, position and icons. Tests that alter map data after
 * construction call InitGame to have the board rebuilt from it. The remaining ones cover
 * DiceRollGate, which decides whether a tap costs a die, and the fill of the dice bar.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Rendering;
using RingRoll.Game.Board;
using RingRoll.Game.Content.Board;
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Board;

/// <summary>The board on its own: the die's faces, the hops, the cells' coins and landings, the icons.</summary>
public sealed class BoardPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_thrown_die_settles_with_the_result_on_top_before_the_piece_starts(int result)
    {
        // The throw pose already turns the result's face up as far as any face goes: the settle only tips the cube.
        var pose = MathUtil.Euler(Dice.PoseOf(result));
        // How far each face points up in the throw pose, with 1 being straight up; the result's
        // face may tie for the highest but not fall below it.
        var upness = DieFaces.All.Select(f => Vector3.Dot(Vector3.Transform(f.Normal, pose), Vector3.UnitY)).ToList();
        Assert.True(Vector3.Dot(Vector3.Transform(DieFaces.NormalOf(result), pose), Vector3.UnitY) >= upness.Max() - 0.001f);

        using var board = new BoardHost(dice: result);
        board.Die.ThrowDice(result);
        // Stops 0.05 seconds short of the move delay, so the die must be at rest before the piece
        // may start.
        board.Game.RunSeconds(GameManager.MoveDelaySeconds - 0.05);

        Assert.True(board.Die.isSettled);
        Assert.Equal(result, DieFaces.FaceTowards(board.Die.transform.rotation, Vector3.UnitY));
        Assert.True(Vector3.Dot(Vector3.Transform(DieFaces.NormalOf(result), board.Die.transform.rotation), Vector3.UnitY) > 0.999f);

        // It stays where it came to rest, on the floor in front of the ring, while the piece moves.
        board.Game.RunSeconds(2);
        Assert.True(board.Die.isShown);
        Assert.Equal(BoardSceneBuilder.TileTop + 11f, board.Die.transform.position.Y, 0);
        Assert.InRange(board.Die.transform.position.Z, -330f, -235f);
    }

    /// <summary>
    /// From 4 a roll of 3 enters 5, 6 and 7 and pays 3 x 10 = 30. From 25 a roll of 6 enters 26, 27
    /// and 28, also 30, and the steps left over are dropped at the end cell.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 7, 30)]
    [InlineData(1, 3, 4, 30)]
    [InlineData(25, 6, 28, 30)]
    [InlineData(27, 1, 28, 10)]
    public void A_move_pays_the_base_coins_on_every_cell_entered_and_stops_on_cell_28(int from, int roll, int lands, long coins)
    {
        using var board = new BoardHost(position: from, dice: roll);
        board.Roll();

        Assert.Equal(lands, board.Piece.brickIndex);
        Assert.Equal(lands, board.Data.GetPlayerCurrentPosition());
        Assert.Equal(coins, board.Data.GetPlayerChips());
        // Counts rolls, not cells: it is 1 whatever the die showed.
        Assert.Equal(1, board.Data.GetPlayerCurrentSteps());
        Assert.Equal(BoardSceneBuilder.CellPosition(lands).X, board.Piece.transform.position.X, 2);
        Assert.Equal(BoardSceneBuilder.CellPosition(lands).Z, board.Piece.transform.position.Z, 2);
    }

    [Fact]
    public void Only_the_landing_cell_loses_its_icon_and_cell_28_blocks_the_next_roll()
    {
        var kinds = new Dictionary<int, BrickType> { [3] = BrickType.GOLD, [5] = BrickType.GOLD, [6] = BrickType.DOLLAR, [7] = BrickType.GOLD, [28] = BrickType.GOLD };
        using var board = new BoardHost(position: 4, startPosition: 3, kinds: kinds, dice: [3, 6]);

        // Gold on 3, behind the piece, and on 28 shows no icon at this point.
        Assert.Equal(["reward_gold05", "reward_cash06", "reward_gold07"], board.Icons());
        board.Roll();
        // The piece passed 5 and 6 and landed on 7, so only the icon on 7 is gone.
        Assert.Equal(["reward_gold05", "reward_cash06"], board.Icons());

        // Moves the piece to 27 through the map data; InitGame reads it, and one cell is left
        // before the end.
        board.Data.oneGameData.currpos = 27;
        board.Manager.InitGame();
        board.Game.RunFrames(2);
        board.Manager.diceCanRoll = true;
        // Starts the hop directly, without a throw, so there is no move delay to wait for.
        board.Piece.PlayerStartMove();
        board.Game.RunSeconds(0.6);
        Assert.Equal(28, board.Piece.brickIndex);
        Assert.False(board.Manager.IsCanRollDice());

        // Further taps on cell 28 neither pay a die nor move the piece.
        board.Data.baseGameData.diceExtra = 2;
        // Dice are in stock, so the refusal comes from the end cell and not from an empty supply.
        Assert.False(DiceRollGate.TryRoll());
        board.Game.RunSeconds(2);
        Assert.Equal(2, board.Data.baseGameData.diceExtra);
        Assert.Equal(28, board.Piece.brickIndex);
    }

    [Fact]
    public void The_piece_placed_on_its_cell_pays_nothing_and_lands_nowhere()
    {
        // Being placed on a gold cell must not count as entering it: no coins are paid and the
        // icon stays.
        using var board = new BoardHost(position: 9, startPosition: 1, kinds: new Dictionary<int, BrickType> { [9] = BrickType.GOLD }, dice: 2);
        board.Game.RunSeconds(0.5);

        Assert.Equal(0L, board.Data.GetPlayerChips());
        Assert.Equal(9, board.Piece.brickIndex);
        Assert.Contains("reward_gold09", board.Icons());
    }

    [Fact]
    public void The_die_falling_through_a_cell_starts_no_landing()
    {
        using var board = new BoardHost(position: 1, kinds: new Dictionary<int, BrickType> { [2] = BrickType.GOLD }, dice: 3);
        // Puts the die above a gold cell and hands it to physics, so that it drops through the
        // space where the piece would set off a landing.
        board.Die.transform.position = BoardSceneBuilder.CellPosition(2) + new Vector3(0f, 30f, 0f);
        board.Die.body!.isKinematic = false;
        board.Die.body.useGravity = true;
        board.Die.dieCollider!.enabled = true;
        board.Game.RunSeconds(0.5);

        Assert.Contains("reward_gold02", board.Icons());
        Assert.Equal(0L, board.Data.GetPlayerChips());
    }

    [Theory]
    [InlineData(BrickType.GIFTCARD, 2, FruitType.Apple, "card_10")]
    [InlineData(BrickType.GIFTCARD, 3, FruitType.Apple, "card_50")]
    [InlineData(BrickType.GIFTCARD, 9, FruitType.Apple, "unknown")]
    [InlineData(BrickType.FRUIT, 0, FruitType.Grape, "fruit_putao")]
    [InlineData(BrickType.FRUIT, 0, (FruitType)150, "unknown")]
    public void Gift_and_fruit_cells_show_their_own_icon_or_the_unknown_token(BrickType type, int kind, FruitType fruit, string model)
    {
        using var board = new BoardHost(kinds: new Dictionary<int, BrickType> { [5] = type }, dice: 1);
        // Index 4 is cell 5, as the list counts from zero. The fixture has already built the board
        // with its default kinds, hence the InitGame call below.
        board.Data.oneGameBricksList[4].giftCardType = kind;
        board.Data.oneGameBricksList[4].fruitType = fruit;
        board.Manager.InitGame();
        board.Game.RunFrames(1);

        var icon = Assert.Single(board.Manager.reward!.GetComponentsInChildren<IconFloat>());
        Assert.Equal(Reward.NamePrefixOf(type) + "05", icon.name);
        Assert.True(board.Manager.reward.transform.childCount == 1);
        Assert.Equal(Reward.IconLayer, icon.transform.GetChild(0).GetChild(0).gameObject.layer);
        // Kind 9 and fruit 150 have no icon of their own, so they must show the unknown token
        // instead of failing.
        Assert.Equal(model, icon.kind);
    }

    /// <summary>
    /// Total divided by maximum, kept between 0 and 1: 7 of 5 gives 1 and 2 of 4 gives 0.5. A
    /// maximum of zero or less gives 0 rather than a division.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 1f)]
    [InlineData(0, 5, 0f)]
    [InlineData(2, 4, 0.5f)]
    [InlineData(3, 0, 0f)]
    [InlineData(3, -2, 0f)]
    public void The_dice_bar_is_capped_full_and_empty_without_a_maximum(int total, int max, float fill) =>
        Assert.Equal(fill, DiceCountController.FillOf(total, max), 3);

    /// <summary>
    /// No entry, 0 and 7 are all refused, as a die result must lie between 1 and 6.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 7 })]
    public void A_map_without_a_next_result_refuses_the_roll_before_a_die_is_paid(int[] dice)
    {
        using var board = new BoardHost(dice: dice);
        board.Data.baseGameData.diceExtra = 3;

        Assert.False(DiceRollGate.TryRoll());
        board.Game.RunFrames(1);

        Assert.Equal(3, board.Data.baseGameData.diceExtra);
        // The board itself would allow a roll, so the refusal is due to the missing result; the
        // player sees the reload tip instead.
        Assert.True(board.Manager.IsCanRollDice());
        Assert.False(board.Die.isShown);
        Assert.Equal(DiceRollGate.MapReloadTip, board.Game.Find("Tips")!.GetComponentInChildren<RingRoll.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void A_tap_pays_one_die_and_rolls_only_when_the_board_allows_it()
    {
        using var board = new BoardHost(dice: [2, 3]);
        board.Data.baseGameData.diceExtra = 3;

        Assert.True(DiceRollGate.TryRoll());
        // The second tap comes while the first roll is still under way, so it is refused and the
        // supply falls from 3 to 2, not to 1.
        Assert.False(DiceRollGate.TryRoll());
        Assert.Equal(2, board.Data.baseGameData.diceExtra);
        Assert.True(board.Die.isShown);
    }
}
