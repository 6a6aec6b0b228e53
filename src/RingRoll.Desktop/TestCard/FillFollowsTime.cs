using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.TestCard;

/// <summary>Fills an image from empty to full over and over, so a still picture shows that time runs.</summary>
public sealed class FillFollowsTime : Component
{
    public Image? image { get; set; }

    public float period { get; set; } = 3f;

    protected override void Update()
    {
        if (image is not null && period > 0f)
        {
            image.fillAmount = 0.15f + (0.85f * (Time.time % period / period));
        }
    }
}
