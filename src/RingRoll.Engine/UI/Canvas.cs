using System.Numerics;

namespace RingRoll.Engine.UI;

/// <summary>
/// The root of a screen-space user interface. Its rectangle is the 720 x 1280 portrait reference,
/// which the window scales and letter-boxes; canvases draw in ascending <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;

    public int sortingOrder { get; set; }

    protected internal override void Awake()
    {
        if (transform is RectTransform rt && rt.parent is null)
        {
            rt.FixedRect = new Rect(0f, 0f, ReferenceWidth, ReferenceHeight);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.localPosition = new Vector3(ReferenceWidth / 2f, ReferenceHeight / 2f, 0f);
        }
    }
}
