using System.Numerics;
using RingRoll.Engine;

namespace RingRoll.Game.Content.Main;

/// <summary>The plane's departure: it climbs across the sky from the lower left and off the upper right, then the window goes.</summary>
public sealed class FlightAnimation : Component
{
    public const float Seconds = 1.8f;

    public RectTransform? plane;

    private float m_Elapsed;

    protected override void Update()
    {
        m_Elapsed += Time.deltaTime;
        var t = Math.Min(1f, m_Elapsed / Seconds);
        if (plane is not null)
        {
            var eased = t * t * (3f - (2f * t));
            plane.anchoredPosition = Vector2.Lerp(new Vector2(-520f, -420f), new Vector2(520f, 520f), eased);
            var scale = 0.8f + (0.6f * eased);
            plane.localScale = new Vector3(scale, scale, 1f);
        }

        if (m_Elapsed >= Seconds + 0.1f)
        {
            Destroy(gameObject);
        }
    }
}
