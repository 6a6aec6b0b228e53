/*
 * Builds the flight overlay and gives its moving pieces to FlightAnimation, which is added to the
 * same root. Creation order is drawing order: the tint lies at the back, then the clouds, the
 * trail puffs and the plane. Cloud draws one cloud from three overlapping shapes.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.Airport;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// "Prefabs/planeflight/flight_Ani": a see-through window over the map with a few clouds, the plane and its
/// trail; it takes no touches and removes itself when the flight is over.
/// </summary>
internal static class FlightAniTemplate
{
    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(FlightAnimation.Template, Build);

    public static GameObject Build(Transform? parent)
    {
        var root = UiKit.Window(UiKit.NameOf(FlightAnimation.Template), parent, UiLayers.Window);
        var sky = UiKit.Stretched(root.transform, "Sky").gameObject.AddComponent<Image>();
        sky.color = GamePalette.Plane.WithAlpha(0.12f);
        // The tint covers the whole window, so it must not catch touches meant for what lies
        // below.
        sky.raycastTarget = false;

        var clouds = new List<RectTransform>();
        foreach (var (x, y, size) in new[] { (-180f, 380f, 1f), (220f, 120f, 1.3f), (-60f, -260f, 0.9f) })
        {
            clouds.Add(Cloud(root.transform, new Vector2(x, y), size));
        }

        var puffs = new List<Image>();
        for (var i = 0; i < 9; i++)
        {
            // Puffs start fully transparent at the plane's own starting point, so none shows until
            // its alpha is raised.
            puffs.Add(UiKit.Disc(root.transform, "Puff", 44f, FlightAnimation.From, GamePalette.TextLight.WithAlpha(0f)));
        }

        var flight = root.AddComponent<FlightAnimation>();
        flight.plane = PlaneShape.Build(root.transform, "Plane", 260f, FlightAnimation.From);
        flight.puffs = [.. puffs];
        flight.clouds = [.. clouds];
        return root;
    }

    private static RectTransform Cloud(Transform parent, Vector2 position, float size)
    {
        // One factor scales sizes, offsets and corner radius alike, so the outline keeps its
        // proportions: at 1.3 the base is 286 by 78 with a radius of 39.
        var cloud = UiKit.Element(parent, "Cloud", new Vector2(240f, 120f) * size, position);
        var white = GamePalette.TextLight.WithAlpha(0.92f);
        UiKit.Shape(cloud, "Base", new Vector2(220f, 60f) * size, new Vector2(0f, -24f) * size, white, 30f * size);
        UiKit.Disc(cloud, "Left", 90f * size, new Vector2(-50f, 0f) * size, white);
        UiKit.Disc(cloud, "Top", 120f * size, new Vector2(20f, 14f) * size, white);
        return cloud;
    }
}
