using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.Slots;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// Lights the pay line while a winning spin's reels stand still on it: the gold frame blinks and a glow
/// pulses over the three lined-up symbols until the reward dialog takes over.
/// </summary>
public sealed class SlotsWinFlash : Component
{
    public const float BlinksPerSecond = 4f;

    public SlotsManager? manager;

    /// <summary>The frame round the pay row, dim while nothing is won.</summary>
    public Image[] frame = [];

    public Image? glow;

    public float restingAlpha = 0.55f;

    private float m_Lit;

    /// <summary>Whether the pay line is flashing now.</summary>
    public bool IsFlashing { get; private set; }

    protected override void Update()
    {
        var winning = manager is not null && manager.GetSlotsResult() >= 0 && ReelsStandAfterSpin(manager);
        if (!winning)
        {
            if (IsFlashing)
            {
                IsFlashing = false;
                Paint(restingAlpha, 0f);
            }

            return;
        }

        if (!IsFlashing)
        {
            IsFlashing = true;
            m_Lit = 0f;
        }

        m_Lit += Time.deltaTime;
        var wave = 0.5f + (0.5f * MathF.Cos(2f * MathF.PI * BlinksPerSecond * m_Lit));
        Paint(0.5f + (0.5f * wave), 0.15f + (0.45f * wave));
    }

    protected override void Start() => Paint(restingAlpha, 0f);

    private static bool ReelsStandAfterSpin(SlotsManager manager)
    {
        var reels = manager.verticalControllerList;
        if (reels.Count < SlotsManager.ReelCount)
        {
            return false;
        }

        for (var i = 0; i < SlotsManager.ReelCount; i++)
        {
            if (reels[i].m_Animator is not { enabled: true } animator || animator.normalizedTime < 1f)
            {
                return false;
            }
        }

        return true;
    }

    private void Paint(float frameAlpha, float glowAlpha)
    {
        foreach (var bar in frame)
        {
            bar.color = bar.color.WithAlpha(frameAlpha);
        }

        if (glow is not null)
        {
            glow.color = glow.color.WithAlpha(glowAlpha);
        }
    }
}
