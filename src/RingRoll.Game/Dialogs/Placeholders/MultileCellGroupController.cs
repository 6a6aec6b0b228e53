using RingRoll.Engine;
using RingRoll.Engine.Animation;

namespace RingRoll.Game.Dialogs.Placeholders;

/// <summary>
/// Stand-in for the reward dialogs' multiplier wheel until the wheel itself is in the game: it plays the
/// state a result names on the animator beside it, and nothing more.
/// </summary>
public sealed class MultileCellGroupController : Component
{
    public Animator? m_Animator;

    public void ShowResult(float result, bool isFruit)
    {
        if (m_Animator is null)
        {
            return;
        }

        m_Animator.enabled = true;
        var state = (isFruit && result == 4f) || (!isFruit && result == 1.5f)
            ? "MultipleX1_5"
            : "MultipleX" + ((int)result).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_Animator.Play(state);
    }

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>();
        if (m_Animator is not null)
        {
            m_Animator.enabled = false;
        }
    }
}
