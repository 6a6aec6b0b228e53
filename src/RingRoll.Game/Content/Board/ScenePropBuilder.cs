/*
 * Sets ten props around the ring and a larger one in its middle, all of the single kind that the
 * theme names. Place works out position, turn and scale for each and leaves the modelling to Prop,
 * which adds the meshes for that kind under the given transform. Prop treats the local origin as
 * the foot of the model and multiplies sizes and offsets by the same scale, so proportions hold at
 * any size.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Rendering;
using static RingRoll.Game.Content.Board.Shapes;

namespace RingRoll.Game.Content.Board;

/// <summary>The decoration of a map scene: a ring of props between the cells and the ground's edge, and a centrepiece.</summary>
public static class ScenePropBuilder
{
    /// <summary>
    /// Degrees about the board's centre, with uneven gaps of 27 to 52 so that the props don't look
    /// evenly spaced. The count of entries is also the number of props, and an entry's index
    /// decides its radius and scale.
    /// </summary>
    private static readonly float[] s_angles = [15f, 48f, 80f, 112f, 148f, 200f, 235f, 262f, 298f, 332f];

    public static void Place(Transform parent, MapTheme theme)
    {
        var centre = BoardSceneBuilder.Centre;
        for (var i = 0; i < s_angles.Length; i++)
        {
            var a = s_angles[i] * MathUtil.Deg2Rad;
            // Both radii lie between the path's edge at 98 and the ground's edge at 138. Even
            // entries stand nearer and at full size, odd ones further out at 0.8.
            var radius = i % 2 == 0 ? 118f : 128f;
            // The foot is at y 18 while the ground's top is at 19, so a prop is sunk a little and
            // shows no gap under it.
            var at = new Vector3(centre.X + (MathF.Cos(a) * radius), 18f, centre.Z + (MathF.Sin(a) * radius));
            var prop = new GameObject("Prop", parent);
            prop.transform.position = at;
            // Ties the turn to the angle, so neighbours show different sides without any random
            // numbers and the scene looks the same each time: 15 gives 25.5 degrees, 48 gives
            // 81.6.
            prop.transform.rotation = MathUtil.Euler(0f, s_angles[i] * 1.7f, 0f);
            Prop(prop.transform, theme, i % 2 == 0 ? 1f : 0.8f);
        }

        var middle = new GameObject("Centrepiece", parent);
        middle.transform.position = new Vector3(centre.X, 20f, centre.Z + 6f);
        Prop(middle.transform, theme, 1.6f);
    }

    private static void Prop(Transform t, MapTheme theme, float s)
    {
        // What the two colours paint depends on the kind: the accent is a flower for Trees, the
        // trunk for Palms and the nose for Snowmen. A theme that changes its kind therefore needs
        // its colours checked too.
        var main = theme.PropMain;
        var accent = theme.PropAccent;
        // There is no default case, so a new PropKind compiles but leaves its props empty until it
        // gets a case here.
        switch (theme.Props)
        {
            case PropKind.Trees:
                Part(t, "Trunk", MeshKind.Cylinder, new Vector3(3f, 10f, 3f) * s, new Vector3(0f, 5f, 0f) * s, Color.Hex("#8B5A2B"));
                Part(t, "Crown", MeshKind.Sphere, new Vector3(14f, 13f, 14f) * s, new Vector3(0f, 15f, 0f) * s, main);
                Part(t, "Flower", MeshKind.Sphere, new Vector3(3f, 3f, 3f) * s, new Vector3(7f, 1.5f, -3f) * s, accent);
                break;
            case PropKind.Palms:
                Part(t, "Trunk", MeshKind.Cylinder, new Vector3(2.6f, 22f, 2.6f) * s, new Vector3(0f, 11f, 0f) * s, accent, new Vector3(0f, 0f, 8f));
                // The fronds share one centre near the trunk's top and are turned 72 degrees
                // apart. Each runs through that centre, so five of them show ten ends.
                for (var k = 0; k < 5; k++)
                {
                    Part(t, "Frond", MeshKind.Sphere, new Vector3(16f, 1.6f, 4f) * s, new Vector3(0f, 22f, 0f) * s, main, new Vector3(0f, k * 72f, -18f));
                }

                Part(t, "Water", MeshKind.Cylinder, new Vector3(16f, 1f, 10f) * s, new Vector3(6f, 0.6f, 6f) * s, Color.Hex("#3AA0E0"));
                break;
            case PropKind.Cacti:
                Part(t, "Cactus", MeshKind.Cylinder, new Vector3(5f, 20f, 5f) * s, new Vector3(0f, 10f, 0f) * s, main);
                // As wide as the stem and centred on its upper end, so it rounds the stem off.
                Part(t, "Top", MeshKind.Sphere, new Vector3(5f, 5f, 5f) * s, new Vector3(0f, 20f, 0f) * s, main);
                Part(t, "Arm", MeshKind.Cylinder, new Vector3(3.4f, 8f, 3.4f) * s, new Vector3(5f, 12f, 0f) * s, main);
                Part(t, "Bloom", MeshKind.Sphere, new Vector3(3f, 2.4f, 3f) * s, new Vector3(0f, 22.6f, 0f) * s, accent);
                break;
            case PropKind.Crystals:
                Part(t, "Crystal", MeshKind.Cube, new Vector3(6f, 20f, 6f) * s, new Vector3(0f, 10f, 0f) * s, main, new Vector3(0f, 45f, 8f));
                Part(t, "Shard", MeshKind.Cube, new Vector3(4f, 12f, 4f) * s, new Vector3(5f, 6f, 2f) * s, accent, new Vector3(0f, 30f, -18f));
                break;
            case PropKind.Rocks:
                Part(t, "Rock", MeshKind.Sphere, new Vector3(14f, 8f, 11f) * s, new Vector3(0f, 3f, 0f) * s, main);
                Part(t, "Pebble", MeshKind.Sphere, new Vector3(6f, 4f, 6f) * s, new Vector3(8f, 1.5f, -3f) * s, GamePalette.Darker(main, 0.85f));
                Part(t, "Shell", MeshKind.Sphere, new Vector3(4f, 2f, 4f) * s, new Vector3(-7f, 1f, -5f) * s, accent);
                break;
            case PropKind.Snowmen:
                Part(t, "Base", MeshKind.Sphere, new Vector3(12f, 11f, 12f) * s, new Vector3(0f, 5f, 0f) * s, main);
                Part(t, "Head", MeshKind.Sphere, new Vector3(8f, 8f, 8f) * s, new Vector3(0f, 14f, 0f) * s, main);
                // Turned to lie along z. It spans -3 to -7 and the head's radius is 4, so its back
                // end is buried and 3 units stick out.
                Part(t, "Nose", MeshKind.Cylinder, new Vector3(1.4f, 4f, 1.4f) * s, new Vector3(0f, 14f, -5f) * s, accent, new Vector3(90f, 0f, 0f));
                Part(t, "Hat", MeshKind.Cylinder, new Vector3(6f, 5f, 6f) * s, new Vector3(0f, 20f, 0f) * s, Color.Hex("#1B2333"));
                break;
            case PropKind.Blossoms:
                Part(t, "Trunk", MeshKind.Cylinder, new Vector3(3f, 12f, 3f) * s, new Vector3(0f, 6f, 0f) * s, accent);
                Part(t, "Bloom", MeshKind.Sphere, new Vector3(15f, 11f, 15f) * s, new Vector3(0f, 16f, 0f) * s, main);
                Part(t, "Bloom2", MeshKind.Sphere, new Vector3(8f, 7f, 8f) * s, new Vector3(5f, 20f, -3f) * s, Color.Hex("#FFD1E0"));
                break;
            case PropKind.Pines:
                Part(t, "Trunk", MeshKind.Cylinder, new Vector3(3f, 8f, 3f) * s, new Vector3(0f, 4f, 0f) * s, accent);
                for (var k = 0; k < 3; k++)
                {
                    // Tiers 14, 10 and 6 wide. The scale is already in w, so the vector below must
                    // not be multiplied by s again. Heights step by 6, the thickness of a tier, so
                    // each starts where the last one ends, and higher tiers are darker.
                    var w = (14f - (k * 4f)) * s;
                    Part(t, "Needles", MeshKind.Cylinder, new Vector3(w, 6f * s, w), new Vector3(0f, (9f + (k * 6f)) * s, 0f), GamePalette.Darker(main, 1f - (k * 0.08f)));
                }

                break;
            case PropKind.Lanterns:
                Part(t, "Post", MeshKind.Cylinder, new Vector3(1.6f, 16f, 1.6f) * s, new Vector3(0f, 8f, 0f) * s, Color.Hex("#1B2333"));
                Part(t, "Lamp", MeshKind.Sphere, new Vector3(6f, 7f, 6f) * s, new Vector3(0f, 18f, 0f) * s, main);
                Part(t, "Star", MeshKind.Sphere, new Vector3(2f, 2f, 2f) * s, new Vector3(6f, 28f, 4f) * s, accent);
                break;
            case PropKind.Treasure:
                Part(t, "Chest", MeshKind.Cube, new Vector3(12f, 8f, 8f) * s, new Vector3(0f, 4f, 0f) * s, Color.Hex("#8B5A2B"));
                // Lies along the chest with its axis at the chest's top edge, y 8. Its radius of 4
                // is half the chest's depth, so the upper half makes an arched lid flush with the
                // sides.
                Part(t, "Lid", MeshKind.Cylinder, new Vector3(8f, 12f, 8f) * s, new Vector3(0f, 8f, 0f) * s, Color.Hex("#A86B34"), new Vector3(0f, 0f, 90f));
                Part(t, "Coins", MeshKind.Cylinder, new Vector3(7f, 2f, 7f) * s, new Vector3(9f, 1f, -4f) * s, main);
                Part(t, "Gem", MeshKind.Sphere, new Vector3(3f, 3f, 3f) * s, new Vector3(0f, 5f, -4.4f) * s, accent);
                break;
        }
    }
}
