namespace RingRoll.Engine.UI;

/// <summary>An element the pointer can act on; when not interactable it shows the disabled tint.</summary>
public abstract class Selectable : Component
{
    public bool interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; the image on the same object when not set.</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.Default;

    /// <summary>True while the pointer holds this element down.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsHovered { get; internal set; }

    /// <summary>True when every canvas group above allows interaction.</summary>
    public bool IsInteractableInHierarchy()
    {
        if (!interactable || !isActiveAndEnabled)
        {
            return false;
        }

        for (var t = transform; t is not null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is not null && !group.interactable)
            {
                return false;
            }
        }

        return true;
    }

    internal virtual void OnPointerClick()
    {
    }
}
