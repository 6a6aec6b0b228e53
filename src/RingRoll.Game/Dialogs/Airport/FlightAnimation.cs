using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Dialogs.Airport;

/// <summary>
/// The plane's departure over the map: it climbs in from the lower left, leaves a trail of puffs, crosses the
/// screen between drifting clouds and leaves at the upper right; then the window goes.
/// </summary>
public sealed class FlightAnimation : Component
{
    public const string Template = "Prefabs/planeflight/flight_Ani";

    public const float Seconds = 1.8f;

    public static readonly Vector2 From = new(-520f, -460f);
    public static readonly Vector2 To = new(520f, 560f);

    public RectTransform? plane;

    /// <summary>The trail's puffs, dropped behind the plane one after another.</summary>
    public Image[] puffs = [];

    public RectTransform[] clouds = [];

    private float m_Elapsed;

    /// <summary>How far the flight has come, 0 to 1.</summary>
    public float Progress => Math.Min(1f, m_Elapsed / Seconds);

    /// <summary>Where the plane is at a point of the flight: an eased climb along a gentle curve.</summary>
    public static Vector2 PathAt(float t)
    {
        var eased = t * t * (3f - (2f * t));
        var straight = Vector2.Lerp(From, To, eased);
        return straight + new Vector2(0f, 120f * MathF.Sin(MathF.PI * eased));
    }

    protected override void Start() => Pose();

    protected override void Update()
    {
        m_Elapsed += Time.deltaTime;
        Pose();
        if (m_Elapsed >= Seconds + 0.1f)
        {
            Destroy(gameObject);
        }
    }

    private void Pose()
    {
        var t = Progress;
        if (plane is not null)
        {
            var here = PathAt(t);
            var ahead = PathAt(Math.Min(1f, t + 0.02f)) - here;
            plane.anchoredPosition = here;
            if (ahead.LengthSquared() > 0f)
            {
                plane.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(ahead.Y, ahead.X));
            }

            var scale = 0.7f + (0.7f * t);
            plane.localScale = new Vector3(scale, scale, 1f);
        }

        for (var i = 0; i < puffs.Length; i++)
        {
            // Puff i is dropped when the plane passes its point and then fades and grows.
            var dropped = (i + 1f) / (puffs.Length + 1f);
            var age = t - dropped;
            var puff = puffs[i];
            if (age < 0f)
            {
                puff.color = puff.color.WithAlpha(0f);
                continue;
            }

            var rt = puff.rectTransform!;
            rt.anchoredPosition = PathAt(dropped) - new Vector2(70f, 40f);
            var grow = 1f + (age * 3f);
            rt.localScale = new Vector3(grow, grow, 1f);
            puff.color = puff.color.WithAlpha(Math.Max(0f, 0.8f - (age * 1.6f)));
        }

        for (var i = 0; i < clouds.Length; i++)
        {
            var cloud = clouds[i];
            var start = cloud.anchoredPosition;
            cloud.anchoredPosition = new Vector2(start.X - (Time.deltaTime * (60f + (i * 30f))), start.Y);
        }
    }
}
