using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Animation;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Board;

/// <summary>
/// The piece. It hops cell by cell about the board's axis: 0.2 s in the air, then one cell further,
/// then 0.1 s on the ground before the next hop. Its status is 1 while it hops or waits for a reply.
/// </summary>
public sealed class Player : Component
{
    public const float HopSeconds = 0.2f;
    public const float RestSeconds = 0.1f;

    public int status;

    public Animator? animator;

    public int brickIndex;

    public float needGoRotate = 12.857142f;

    public int needGoSteps;

    public int oneStepsDiceStartCounts;

    /// <summary>The board's centre and axis, which the piece turns about.</summary>
    public Vector3 aroundPos = new(-25f, 22f, -145f);

    public Vector3 aroundDir = Vector3.UnitY;

    private Vector3 _homePosition;
    private Quaternion _homeRotation;
    private Action? _next;
    private Action? _end;
    private Action? _hop;

    /// <summary>True once the board has put the piece on its cell for the current map.</summary>
    public bool isPlaced { get; private set; }

    /// <summary>
    /// The cell the piece was put on and has not left yet, or 0. Standing there is where the map resumes,
    /// not an arrival: it pays nothing and starts no landing.
    /// </summary>
    public int restingCell { get; private set; }

    /// <summary>Puts the piece on the current position, counted from its placement in the scene (cell 28).</summary>
    public void InitPlayerStartPosition()
    {
        // Back to the scene's placement first, so a board rebuilt mid-map still lands on the right cell.
        transform.position = _homePosition;
        transform.rotation = _homeRotation;
        var position = DataManager.Instance.GetPlayerCurrentPosition();
        brickIndex = position;
        transform.RotateAround(aroundPos, aroundDir, needGoRotate * position);
        isPlaced = true;
        restingCell = position;
    }

    public void PlayerStartMove()
    {
        if (status != 0)
        {
            return;
        }

        var data = DataManager.Instance;
        oneStepsDiceStartCounts = data.GetNextPlayerStepsCounts();
        if (oneStepsDiceStartCounts == 0)
        {
            return;
        }

        var position = data.GetPlayerCurrentPosition();
        needGoSteps = position + oneStepsDiceStartCounts < OneGameBrickCellData.LastCellIndex + 1
            ? oneStepsDiceStartCounts
            : OneGameBrickCellData.LastCellIndex - position;
        PlayerMove();
    }

    protected override void Awake()
    {
        _homePosition = transform.position;
        _homeRotation = transform.rotation;
        _next = ChangeAnimatorStatusNext;
        _end = ChangeAnimatorStatusEnd;
        _hop = PlayerMove;
    }

    protected override void Start()
    {
        status = 0;
        needGoSteps = 0;
        oneStepsDiceStartCounts = 0;
    }

    private void PlayerMove()
    {
        if (needGoSteps <= 0)
        {
            return;
        }

        DataManager.Instance.SetPlayerCurrentPosition();
        restingCell = 0;
        status = 1;
        animator?.SetInteger("status", 1);
        AudioHelper.PlayEffect(AudioHelper.HopSound);
        if (needGoSteps == 1)
        {
            Invoke(_end!, HopSeconds, nameof(ChangeAnimatorStatusEnd));
        }
        else
        {
            Invoke(_next!, HopSeconds, nameof(ChangeAnimatorStatusNext));
        }
    }

    private void ChangeAnimatorStatusNext()
    {
        needGoSteps -= 1;
        brickIndex += 1;
        transform.RotateAround(aroundPos, aroundDir, needGoRotate);
        Land();
        Invoke(_hop!, RestSeconds, nameof(PlayerMove));
    }

    private void ChangeAnimatorStatusEnd()
    {
        status = 0;
        needGoSteps = 0;
        brickIndex += 1;
        transform.RotateAround(aroundPos, aroundDir, needGoRotate);
        DataManager.Instance.SetPlayerCurrentSteps();
        oneStepsDiceStartCounts = 0;
        Land();
    }

    // The hop carries the body towards the next cell; once the piece has turned there it stands again at once.
    private void Land()
    {
        if (animator is null)
        {
            return;
        }

        animator.SetInteger("status", 0);
        animator.Play(PieceMotion.IdleState);
    }
}
