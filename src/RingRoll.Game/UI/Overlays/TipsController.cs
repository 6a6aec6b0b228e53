using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Tweening;
using RingRoll.Engine.UI;

namespace RingRoll.Game.UI.Overlays;

/// <summary>
/// The toast: shows a short message, holds it for 2 s, then rises 150 units over 0.5 s, fades out from
/// 2.3 s over 0.2 s and hides at 2.5 s. A new message restarts the whole timeline.
/// </summary>
public sealed class TipsController : Component
{
    public const string Template = "Prefabs/UI/Tips";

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

    /// <summary>Shows the text from the start of the timeline.</summary>
    public void Show(string content)
    {
        gameObject.SetActive(true);
        text.text = content;
        m_GroupAlpha.alpha = 1f;
        StopMotion();
        m_GroupRect.anchoredPosition = m_InitPos;
        CancelInvoke();
        Invoke(nameof(StartMove), HoldSeconds);
    }

    public void StartMove()
    {
        var target = new Vector2(m_GroupRect.anchoredPosition.X, m_InitPos.Y + RiseDistance);
        m_GroupRect.TweenAnchoredPosition(target, RiseSeconds).SetEase(Ease.OutCubic);
        Invoke(nameof(Fade), FadeDelay);
    }

    public void Fade()
    {
        m_GroupAlpha.TweenAlpha(0f, FadeSeconds).SetEase(Ease.Linear);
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

    protected override void OnDestroy()
    {
        if (ViewManager.Instance is { } views && views.tipsController == this)
        {
            views.tipsController = null;
        }
    }

    private void StopMotion()
    {
        Tweens.Kill(m_GroupRect);
        Tweens.Kill(m_GroupAlpha);
    }
}
