using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Automation;

/// <summary>The buttons of a window as a player sees them: shown and pressable, found by their names.</summary>
public static class WindowButtons
{
    /// <summary>The named button under the root (or the root itself) when it is shown and can be pressed.</summary>
    public static Button? Pressable(Transform root, string name)
    {
        var t = root.name == name ? root : root.FindDeep(name);
        if (t is null || !t.gameObject.activeInHierarchy)
        {
            return null;
        }

        var button = t.gameObject.GetComponent<Button>();
        return button is not null && button.IsInteractableInHierarchy() ? button : null;
    }

    public static bool IsPressable(Button? button) => button is not null && button.gameObject.activeInHierarchy && button.IsInteractableInHierarchy();

    public static Text? Label(Transform root, string name) => root.FindDeep(name)?.gameObject.GetComponent<Text>();
}
