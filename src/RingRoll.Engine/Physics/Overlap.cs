/*
 * Picks a test by the kinds of the two shapes and reports whether they overlap, with the push that
 * parts them. Box pairs try candidate directions through Axis, which keeps the shallowest overlap
 * so far in the shared normal and depth. Read those two only after a true result, since a box miss
 * can leave values from earlier axes. Shape axes must be unit length and at right angles, because
 * projections onto them are used as distances.
 */
using System.Numerics;

namespace RingRoll.Engine.Physics;

/// <summary>
/// Overlap tests of world-space volumes. Each gives, for an overlap, the shortest way out: a unit
/// normal pointing from <c>b</c> towards <c>a</c> and the depth to move <c>a</c> along it. Touching is not overlapping.
/// </summary>
internal static class Overlap
{
    public static bool Test(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        if (a.IsSphere && b.IsSphere)
        {
            return SphereSphere(a, b, out normal, out depth);
        }

        if (a.IsSphere)
        {
            return SphereBox(a, b, out normal, out depth);
        }

        if (b.IsSphere)
        {
            var hit = SphereBox(b, a, out normal, out depth);
            // The shapes were swapped to put the sphere first, so the normal points from a to b
            // and must be turned round.
            normal = -normal;
            return hit;
        }

        return BoxBox(a, b, out normal, out depth);
    }

    private static bool SphereSphere(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        var reach = a.Radius + b.Radius;
        var distSq = d.LengthSquared();
        // Radii 1 and 2 at distance 2.5 overlap by 0.5; at exactly 3 they only touch, which is a
        // miss.
        if (distSq >= reach * reach)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        var dist = MathF.Sqrt(distSq);
        // Coinciding centres give no direction and dividing by zero would yield NaN, so up is
        // used.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        depth = reach - dist;
        return true;
    }

    private static bool SphereBox(in ColliderShape sphere, in ColliderShape box, out Vector3 normal, out float depth)
    {
        var p = sphere.Center - box.Center;
        // In the box's own axes, clamping gives the closest point. With half sizes of 1, local (3,
        // 0, 0) clamps to (1, 0, 0), so a radius of 2.5 gives depth 0.5.
        var local = new Vector3(Vector3.Dot(p, box.AxisX), Vector3.Dot(p, box.AxisY), Vector3.Dot(p, box.AxisZ));
        var q = Vector3.Clamp(local, -box.Half, box.Half);
        var closest = box.Center + (box.AxisX * q.X) + (box.AxisY * q.Y) + (box.AxisZ * q.Z);
        var d = sphere.Center - closest;
        var distSq = d.LengthSquared();
        if (distSq >= sphere.Radius * sphere.Radius)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        if (distSq > 1e-12f)
        {
            var dist = MathF.Sqrt(distSq);
            normal = d / dist;
            depth = sphere.Radius - dist;
            return true;
        }

        // The centre is inside the box: leave through the nearest face.
        var gap = box.Half - Vector3.Abs(local);
        // Gaps of (0.5, 2, 3) leave along X: 0.5 to reach the face, plus the radius to clear it.
        // Ties prefer X, then Y.
        if (gap.X <= gap.Y && gap.X <= gap.Z)
        {
            normal = box.AxisX * Sign(local.X);
            depth = sphere.Radius + gap.X;
        }
        else if (gap.Y <= gap.Z)
        {
            normal = box.AxisY * Sign(local.Y);
            depth = sphere.Radius + gap.Y;
        }
        else
        {
            normal = box.AxisZ * Sign(local.Z);
            depth = sphere.Radius + gap.Z;
        }

        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes: 3 + 3 face axes and 9 edge-pair axes.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        var d = b.Center - a.Center;
        normal = default;
        depth = float.MaxValue;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (var i = 0; i < 3; i++)
        {
            // One axis without overlap proves the boxes apart, so the search ends there.
            if (!Axis(a, b, d, axesA[i], ref normal, ref depth) || !Axis(a, b, d, axesB[i], ref normal, ref depth))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                var lenSq = axis.LengthSquared();

                // Parallel edges give no new axis; the face axes already cover that direction.
                if (lenSq < 1e-8f)
                {
                    continue;
                }

                // Axis needs unit length: a shorter cross product would shrink the overlap and
                // wrongly win as the shallowest.
                if (!Axis(a, b, d, axis / MathF.Sqrt(lenSq), ref normal, ref depth))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Axis(in ColliderShape a, in ColliderShape b, Vector3 d, Vector3 axis, ref Vector3 normal, ref float depth)
    {
        var along = Vector3.Dot(d, axis);
        // Extents of 1 and 1 with centres 1.5 apart along the axis overlap by 0.5; at 2 the result
        // is zero, a miss.
        var overlap = Extent(a, axis) + Extent(b, axis) - MathF.Abs(along);
        if (overlap <= 0f)
        {
            return false;
        }

        if (overlap < depth)
        {
            depth = overlap;

            // Points from b towards a: against the direction from a's centre to b's.
            normal = along > 0f ? -axis : axis;
        }

        return true;
    }

    /// <summary>
    /// Half the length of the box's projection onto the axis. A square of half size 0.5 seen along
    /// its diagonal reaches about 0.707.
    /// </summary>
    private static float Extent(in ColliderShape box, Vector3 axis) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    /// <summary>
    /// Zero counts as positive, so a sphere centred in the box still gets a unit normal.
    /// </summary>
    private static float Sign(float v) => v < 0f ? -1f : 1f;
}
