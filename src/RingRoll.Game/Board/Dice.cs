using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Physics;
using RingRoll.Engine.Rendering;
using RingRoll.Game.Model;

namespace RingRoll.Game.Board;

/// <summary>
/// The die: put in the pose of the drawn result, thrown, and once it has come to rest tipped onto the
/// result's face, so the face on top is always the server's result before the piece moves.
/// </summary>
public sealed class Dice : Component
{
    public const float SettleSeconds = 0.25f;

    /// <summary>Longest time the die may tumble before it is settled anyway.</summary>
    public const float LongestFallSeconds = 1.1f;

    public static readonly Vector3 ThrowPosition = new(-20f, 125f, -455f);
    public static readonly Vector3 SceneGravity = new(0f, -1000f, 0f);

    public int diceCount;

    public int speed = 100;

    public Rigidbody? body;

    public MeshRenderer? dieRenderer;

    public Collider? dieCollider;

    private DiePhase _phase;
    private float _clock;
    private Quaternion _settleFrom;
    private Quaternion _settleTo;

    private enum DiePhase
    {
        Hidden,
        Falling,
        Settling,
        Settled,
    }

    /// <summary>True from the end of the settle until the die is hidden again.</summary>
    public bool isSettled => _phase == DiePhase.Settled;

    public bool isShown => _phase != DiePhase.Hidden;

    /// <summary>The Euler angles (x, y, z) of the throw pose of a result 1 to 6.</summary>
    public static Vector3 PoseOf(int result) => result switch
    {
        1 => new Vector3(155f, 45f, 0f),
        2 => new Vector3(225f, 45f, 0f),
        3 => new Vector3(225f, 45f, 90f),
        4 => new Vector3(45f, 45f, 90f),
        5 => new Vector3(45f, 45f, 0f),
        6 => new Vector3(-45f, 45f, 0f),
        _ => Vector3.Zero,
    };

    public void ShowDice()
    {
        var result = DataManager.Instance.GetNextPlayerStepsCounts();
        Debug.Log("筛子数量====" + result);
        if (result < 1 || result > 6)
        {
            return;
        }

        ThrowDice(result);
    }

    /// <summary>Throws the die for a result 1 to 6 from its pose of that result.</summary>
    public void ThrowDice(int result)
    {
        HideDice();
        diceCount = result;
        transform.position = ThrowPosition;
        updateDiceRotation(result);
        SetVisible(true);
        if (body is not null)
        {
            body.useGravity = true;
            body.isKinematic = false;
            body.angularVelocity = Vector3.Zero;
            body.velocity = new Vector3(0f, 2f, 3f) * speed;
        }

        _phase = DiePhase.Falling;
        _clock = 0f;
    }

    public void HideDice()
    {
        SetVisible(false);
        if (body is not null)
        {
            body.useGravity = false;
            body.isKinematic = true;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }

        _phase = DiePhase.Hidden;
    }

    public void updateDiceRotation(int result) => transform.rotation = MathUtil.Euler(PoseOf(result));

    protected override void Start()
    {
        diceCount = 0;
        HideDice();
        PhysicsSettings.gravity = SceneGravity;
    }

    protected override void Update()
    {
        switch (_phase)
        {
            case DiePhase.Falling:
                _clock += Time.deltaTime;
                var resting = body is null || (body.isTouching && body.velocity.LengthSquared() < 400f);
                if ((resting && _clock > 0.2f) || _clock >= LongestFallSeconds)
                {
                    BeginSettle();
                }

                break;
            case DiePhase.Settling:
                _clock += Time.deltaTime;
                var k = MathUtil.Clamp01(_clock / SettleSeconds);
                transform.rotation = Quaternion.Slerp(_settleFrom, _settleTo, k);
                if (k >= 1f)
                {
                    EndSettle();
                }

                break;
        }
    }

    private void BeginSettle()
    {
        if (body is not null)
        {
            body.isKinematic = true;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }

        _settleFrom = transform.rotation;
        _settleTo = DieFaces.Upright(_settleFrom, diceCount);
        _clock = 0f;
        _phase = DiePhase.Settling;
    }

    // Tipped off its edge the cube stands a little above the floor: let it drop the last bit.
    private void EndSettle()
    {
        transform.rotation = _settleTo;
        if (body is not null)
        {
            body.isKinematic = false;
            body.velocity = Vector3.Zero;
        }

        _phase = DiePhase.Settled;
    }

    private void SetVisible(bool visible)
    {
        if (dieRenderer is not null)
        {
            dieRenderer.enabled = visible;
        }

        if (dieCollider is not null)
        {
            dieCollider.enabled = visible;
        }
    }
}
