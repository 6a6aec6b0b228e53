using RingRoll.Engine;
using RingRoll.Engine.Animation;

namespace RingRoll.Game.Dialogs;

/// <summary>Switches a button's looping attention animation on and off; switched off, it rests in its first pose.</summary>
public sealed class AnimationRepeatController : Component
{
    /// <summary>The looping state, named by the layout.</summary>
    public string repeatAnimationName = string.Empty;

    public Animator? m_Animator;

    public void SetAnimationEnabled(bool enabled)
    {
        if (m_Animator is null || m_Animator.enabled == enabled)
        {
            return;
        }

        if (!enabled)
        {
            m_Animator.Play(repeatAnimationName, 0f);
        }

        m_Animator.enabled = enabled;
    }

    protected override void Awake() => m_Animator ??= GetComponent<Animator>();
}
