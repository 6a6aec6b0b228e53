/*
 * Checks which trigger enter and exit messages reach game objects, in which order and how often. A
 * ring of 28 box cells and a piece that RingMover carries round it recreate a board; a
 * TriggerRecorder on each of them writes to one shared journal. Tests run frames and then compare
 * the journal, so the two sides of a contact can be told apart by the name that starts an entry.
 * Other tests cover removed colliders, solid pairs, world scale and memory use in a steady step.
 */
using System.Numerics;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Physics;

namespace RingRoll.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// About 12.86 degrees. At radius 30 neighbouring centres are about 6.7 apart, while a cell is
    /// 5 long, so a piece 1 wide cannot touch two cells at once.
    /// </summary>
    private const float CellDegrees = 360f / 28f;
    private const float Radius = 30f;
    private static readonly Vector3 BoardCentre = new(-25f, 22f, -145f);

    // One fixed step per frame keeps the count of steps plain.
    private readonly EngineHost _host = new(new EngineHostOptions { FrameSeconds = 0.02 });
    /// <summary>
    /// Shared by the recorders in a test, so the order of messages across objects is kept.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// The ways to end an overlap: through the collider alone or the whole object, on either side.
    /// </summary>
    public enum Removal
    {
        DisablePieceCollider,
        DestroyPieceCollider,
        DeactivatePiece,
        DestroyPiece,
        DisableCellCollider,
        DeactivateCell,
        DestroyCell,
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 4)]
    [InlineData(false, 13)]
    [InlineData(true, 1)]
    [InlineData(true, 7)]
    public void A_piece_turned_round_the_ring_enters_and_leaves_every_cell_exactly_once(bool sphere, int movesPerCell)
    {
        BuildRing();
        var piece = MakePiece(sphere);
        var mover = piece.AddComponent<RingMover>();
        mover.Axis = BoardCentre;
        mover.Degrees = CellDegrees / movesPerCell;
        // 27 cell widths take the piece from brick1 to brick28, one short of closing the ring, so
        // brick1 is not entered twice.
        mover.Moves = 27 * movesPerCell;

        // The extra frames leave the piece standing still, where a repeated enter would show up.
        _host.RunFrames(mover.Moves + 5);
        // The piece is still inside brick28, so switching it off is what brings about the last
        // exit.
        piece.SetActive(false);
        _host.RunFrames(2);

        // The piece is inactive by the last exit, so only the cell hears it.
        var pieceSide = _journal.Where(e => e.StartsWith("Player", StringComparison.Ordinal)).ToList();
        var cellSide = _journal.Where(e => e.StartsWith("brick", StringComparison.Ordinal)).ToList();
        // The piece hears 27 full pairs and then a lone enter for brick28.
        Assert.Equal(Enumerable.Range(1, 28).SelectMany(k => k < 28 ? new[] { $"Player enter brick{k}", $"Player exit brick{k}" } : [$"Player enter brick{k}"]), pieceSide);
        Assert.Equal(Enumerable.Range(1, 28).SelectMany(k => new[] { $"brick{k} enter Player", $"brick{k} exit Player" }), cellSide);
        Assert.Equal(28, cellSide.Count(e => e.Contains("enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void Hopping_a_whole_cell_tells_the_exit_of_the_old_cell_before_the_entry_of_the_new_one()
    {
        BuildRing();
        var piece = MakePiece(sphere: false);
        var mover = piece.AddComponent<RingMover>();
        mover.Axis = BoardCentre;
        mover.Degrees = CellDegrees;
        // Two moves must give three entries, so the overlap at the starting place has to be
        // reported before the first move takes effect.
        mover.Moves = 2;

        // More frames than moves, so the resting piece would reveal any repeated message.
        _host.RunFrames(6);

        Assert.Equal(
            [
                "brick1 enter Player", "Player enter brick1",
                "brick1 exit Player", "Player exit brick1", "brick2 enter Player", "Player enter brick2",
                "brick2 exit Player", "Player exit brick2", "brick3 enter Player", "Player enter brick3",
            ],
            _journal);
    }

    [Theory]
    [InlineData(Removal.DisablePieceCollider)]
    [InlineData(Removal.DestroyPieceCollider)]
    [InlineData(Removal.DeactivatePiece)]
    [InlineData(Removal.DestroyPiece)]
    [InlineData(Removal.DisableCellCollider)]
    [InlineData(Removal.DeactivateCell)]
    [InlineData(Removal.DestroyCell)]
    public void Taking_a_collider_away_ends_its_overlap_with_one_exit(Removal removal)
    {
        var cell = MakeCell(1);
        var piece = MakePiece(sphere: false);
        _host.RunFrames(2);
        Assert.Equal(["brick1 enter Player", "Player enter brick1"], _journal);
        // Drops the enter pair, so that only what the removal causes is compared.
        _journal.Clear();

        switch (removal)
        {
            case Removal.DisablePieceCollider:
                piece.GetComponent<Collider>()!.enabled = false;
                break;
            case Removal.DestroyPieceCollider:
                EngineObject.Destroy(piece.GetComponent<Collider>());
                break;
            case Removal.DeactivatePiece:
                piece.SetActive(false);
                break;
            case Removal.DestroyPiece:
                EngineObject.Destroy(piece);
                break;
            case Removal.DisableCellCollider:
                cell.GetComponent<Collider>()!.enabled = false;
                break;
            case Removal.DeactivateCell:
                cell.SetActive(false);
                break;
            default:
                EngineObject.Destroy(cell);
                break;
        }

        // Several frames, because an exit sent again in a later step must fail the test.
        _host.RunFrames(5);

        // Only removing a whole object silences its recorder. After DestroyPiece just "brick1 exit
        // Player" is left, while DestroyPieceCollider leaves both entries.
        var pieceGone = removal is Removal.DeactivatePiece or Removal.DestroyPiece;
        var cellGone = removal is Removal.DeactivateCell or Removal.DestroyCell;
        var expected = new List<string>();
        if (!cellGone)
        {
            expected.Add("brick1 exit Player");
        }

        if (!pieceGone)
        {
            expected.Add("Player exit brick1");
        }

        Assert.Equal(expected, _journal);
        // The pair must also be gone from the physics world, not merely reported as ended.
        Assert.Equal(0, _host.Runtime.Physics.ContactCount);
    }

    [Fact]
    public void A_collider_switched_back_on_enters_again()
    {
        MakeCell(1);
        var piece = MakePiece(sphere: true);
        var collider = piece.GetComponent<Collider>()!;
        _host.RunFrames(2);

        // The frames between the switches matter: the physics has to see the collider gone before
        // it can count a new entry.
        collider.enabled = false;
        _host.RunFrames(2);
        collider.enabled = true;
        _host.RunFrames(2);

        Assert.Equal(2, _journal.Count(e => e == "brick1 enter Player"));
        Assert.Equal(1, _journal.Count(e => e == "brick1 exit Player"));
    }

    [Fact]
    public void Two_solid_volumes_raise_no_trigger()
    {
        var cell = MakeCell(1);
        var piece = MakePiece(sphere: false);
        // Colliders made by the helpers act as triggers unless told otherwise, so both have to be
        // made solid here.
        cell.GetComponent<Collider>()!.isTrigger = false;
        piece.GetComponent<Collider>()!.isTrigger = false;

        _host.RunFrames(3);

        Assert.Empty(_journal);
    }

    [Fact]
    public void A_box_is_sized_by_its_world_scale()
    {
        var parent = new GameObject("board");
        parent.transform.localScale = new Vector3(3f, 3f, 3f);
        var cell = new GameObject("brick1", parent.transform);
        cell.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        cell.AddComponent<TriggerRecorder>().Journal = _journal;
        var ball = new GameObject("Player");
        // The ball reaches in to 1.8 - 0.4 = 1.4. At scale 3 the cell's half width is 1.5 and they
        // overlap; at scale 1 it is 0.5 and they part. The ball has no recorder, so the journal
        // holds the cell's side only.
        ball.transform.position = new Vector3(1.8f, 0f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.4f;

        _host.RunFrames(2);
        Assert.Equal(["brick1 enter Player"], _journal);

        // Only the parent changes, so the exit shows that the cell's world size is worked out
        // afresh.
        parent.transform.localScale = Vector3.One;
        _host.RunFrames(2);
        Assert.Equal(["brick1 enter Player", "brick1 exit Player"], _journal);
    }

    [Fact]
    public void A_steady_fixed_step_allocates_nothing()
    {
        BuildRing();
        var piece = MakePiece(sphere: false);
        var die = new GameObject("Dice");
        die.transform.position = new Vector3(0f, 50f, 0f);
        die.AddComponent<Rigidbody>();
        die.AddComponent<BoxCollider>().isTrigger = false;
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().size = new Vector3(100f, 2f, 100f);
        floor.GetComponent<BoxCollider>()!.isTrigger = false;
        // A warm-up of 4 seconds: the die needs a little over 3 to fall to the floor, and buffers
        // can reach their full size before measuring starts.
        _host.RunFrames(200);
        Assert.True(die.GetComponent<Rigidbody>()!.isTouching);
        Assert.NotNull(piece);

        var world = _host.Runtime.Physics;
        // The count covers this thread alone, so tests on other threads do not disturb it. Step is
        // called directly to keep the rest of the frame out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            world.Step(0.02f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The one contact is the piece in brick1; the die resting on the solid floor is not
        // counted.
        Assert.Equal(1, world.ContactCount);
    }

    private void BuildRing()
    {
        for (var k = 1; k <= 28; k++)
        {
            MakeCell(k);
        }
    }

    /// <summary>Cell k sits k - 1 cell angles round the ring from the piece's starting place.</summary>
    private GameObject MakeCell(int k)
    {
        var cell = new GameObject($"brick{k}");
        // k = 1 gives no turn and k = 8 a quarter turn. The same turn is used for the rotation, so
        // the cell's long side follows the ring.
        var turn = MathUtil.AngleAxis((k - 1) * CellDegrees, Vector3.UnitY);
        cell.transform.position = BoardCentre + Vector3.Transform(new Vector3(0f, 0f, Radius), turn);
        cell.transform.rotation = turn;
        cell.AddComponent<BoxCollider>().size = new Vector3(5f, 2f, 4f);
        cell.AddComponent<TriggerRecorder>().Journal = _journal;
        return cell;
    }

    private GameObject MakePiece(bool sphere)
    {
        var piece = new GameObject("Player");
        // The piece's underside is 1.2 - 0.5 = 0.7 above the ring and a cell's top is at 1, so
        // they overlap by 0.3, for the box and the sphere alike.
        piece.transform.position = BoardCentre + new Vector3(0f, 1.2f, Radius);
        if (sphere)
        {
            piece.AddComponent<SphereCollider>().radius = 0.5f;
        }
        else
        {
            piece.AddComponent<BoxCollider>().size = Vector3.One;
        }

        piece.AddComponent<TriggerRecorder>().Journal = _journal;
        return piece;
    }
}
