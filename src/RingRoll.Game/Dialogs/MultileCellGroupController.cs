using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.Animation;

namespace RingRoll.Game.Dialogs;

/// <summary>
/// The multiplier wheel of the reward and fruit dialogs: its animation player stays off until a result is
/// shown, then plays the state that spins the wheel onto the cell of that multiplier.
/// </summary>
public sealed class MultileCellGroupController : Component
{
    public Animator? m_Animator;

    /// <summary>
    /// The wheel state for a result: 1.5 on a reward wheel and 4 on a fruit wheel share "MultipleX1_5";
    /// otherwise "MultipleX" and the whole part of the result.
    /// </summary>
    public static string StateName(float result, bool isFruit)
    {
        if (isFruit ? result == 4f : result == 1.5f)
        {
            return "MultipleX1_5";
        }

        var whole = float.IsFinite(result) ? (long)MathF.Truncate(result) : 0L;
        return "MultipleX" + whole.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowResult(float result, bool isFruit)
    {
        if (m_Animator is null)
        {
            return;
        }

        m_Animator.enabled = true;
        m_Animator.Play(StateName(result, isFruit), 0f);
    }

    protected override void Awake()
    {
        m_Animator ??= GetComponent<Animator>();
        if (m_Animator is not null)
        {
            m_Animator.enabled = false;
        }
    }
}
