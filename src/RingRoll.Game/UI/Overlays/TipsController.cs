using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.UI.Overlays;

/// <summary>
/// The toast: shows a short message, holds it for 2 s, then rises 150 units over 0.5 s, fades out from
/// 2.3 s over 0.2 s and hides at 2.5 s. A new message restarts the whole timeline.
/// </summary>
public sealed class TipsController : Component
{
    internal const float HoldSeconds = 2.0f;
    internal const float RiseDistance = 150f;
    internal const float RiseSeconds = 0.5f;
    internal const float FadeDelay = 0.3f;
    internal const float FadeSeconds = 0.2f;

    /// <summary>The group that moves and fades; holds <see cref="background"/> and <see cref="text"/>.</summary>
    public GameObject tipsGroup = null!;
    public Image background = null!;
    public Text text = null!;

    /// <summary>The group's anchored position when the toast was made.</summary>
    internal Vector2 m_InitPos;

    private RectTransform m_GroupRect = null!;
    private CanvasGroup m_GroupAlpha = null!;
    private Motion m_Rise;
    private Motion m_Fade;

    /// <summary>Shows the text from the start of the timeline.</summary>
    public void Show(string content)
    {
        gameObject.SetActive(true);
        text.text = content;
        StopMotion();
        m_GroupAlpha.alpha = 1f;
        m_GroupRect.anchoredPosition = m_InitPos;
        CancelInvoke();
        Invoke(nameof(StartMove), HoldSeconds);
    }

    public void StartMove()
    {
        m_Rise = new Motion(m_GroupRect.anchoredPosition.Y, m_InitPos.Y + RiseDistance, RiseSeconds);
        Invoke(nameof(Fade), FadeDelay);
    }

    public void Fade()
    {
        m_Fade = new Motion(m_GroupAlpha.alpha, 0f, FadeSeconds);
        Invoke(nameof(HideSelf), FadeSeconds);
    }

    public void HideSelf()
    {
        CancelInvoke();
        StopMotion();
        gameObject.SetActive(false);
    }

    protected override void Awake()
    {
        m_GroupRect = (RectTransform)tipsGroup.transform;
        m_GroupAlpha = tipsGroup.GetComponent<CanvasGroup>() ?? tipsGroup.AddComponent<CanvasGroup>();
        m_InitPos = m_GroupRect.anchoredPosition;
        if (ViewManager.Instance is { } views)
        {
            views.tipsController = this;
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (m_Rise.Running)
        {
            var y = m_Rise.Step(dt, EaseOutCubic);
            m_GroupRect.anchoredPosition = new Vector2(m_GroupRect.anchoredPosition.X, y);
        }

        if (m_Fade.Running)
        {
            m_GroupAlpha.alpha = m_Fade.Step(dt, static t => t);
        }
    }

    protected override void OnDestroy()
    {
        if (ViewManager.Instance is { } views && views.tipsController == this)
        {
            views.tipsController = null;
        }
    }

    private static float EaseOutCubic(float t)
    {
        var u = 1f - t;
        return 1f - (u * u * u);
    }

    private void StopMotion()
    {
        m_Rise = default;
        m_Fade = default;
    }

    /// <summary>One value moving from a start to an end over a duration.</summary>
    private struct Motion(float from, float to, float duration)
    {
        private float _elapsed;

        public readonly bool Running => duration > 0f && _elapsed < duration;

        public float Step(float dt, Func<float, float> ease)
        {
            _elapsed = MathF.Min(duration, _elapsed + dt);
            return from + ((to - from) * ease(_elapsed / duration));
        }
    }
}
