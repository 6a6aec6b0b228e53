using RingRoll.Engine;

namespace RingRoll.Game.Menu;

/// <summary>The part every menu panel carries: it knows its menu, and its back button pops panels.</summary>
public sealed class MenuUIBaseController : Component
{
    /// <summary>How many panels the back button pops.</summary>
    public int popCount = 1;

    public MenuContentController m_MenuContentController = null!;

    public void OnBackClick() => OnBackClick(popCount);

    public void OnBackClick(int count) => m_MenuContentController.StartPopAnimation(gameObject, count);

    /// <summary>Back to the menu's own page, whatever is on the stack.</summary>
    public void OnBackToMenuClick() => m_MenuContentController.StartPopAnimation(gameObject, m_MenuContentController.Panels.Count);

    protected override void Awake() => m_MenuContentController ??= GetComponentInParent<MenuContentController>()!;
}
