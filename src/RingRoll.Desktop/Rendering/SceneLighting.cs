/*
 * Lights one surface point in plain code: an ambient floor, a diffuse share from the angle to the
 * light, and a highlight for glossy surfaces.
 */
using System.Numerics;
using EngineColor = RingRoll.Engine.Color;

namespace RingRoll.Desktop.Rendering;

/// <summary>One directional light and an ambient term, with a soft highlight for glossy things.</summary>
internal readonly record struct SceneLighting(Vector3 Direction, EngineColor Color, float Intensity, float Ambient, Vector3 Eye)
{
    public EngineColor Shade(EngineColor c, Vector3 position, Vector3 normal, bool glossy)
    {
        // Direction is the way the light travels, hence the minus; it and normal must have unit
        // length, as neither is normalised here.
        var toLight = -Direction;
        var diffuse = MathF.Max(0f, Vector3.Dot(normal, toLight)) * Intensity;
        // Diffuse fills what ambient leaves: 0.3 ambient and 0.5 diffuse give 0.3 + 0.7 × 0.5 =
        // 0.65.
        var k = Ambient + ((1f - Ambient) * diffuse);
        var specular = 0f;
        if (glossy)
        {
            var toEye = Vector3.Normalize(Eye - position);
            var halfway = Vector3.Normalize(toLight + toEye);
            specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, halfway)), 40f) * 0.45f * Intensity;
        }

        return new EngineColor(
            (c.r * Color.r * k) + (specular * Color.r),
            (c.g * Color.g * k) + (specular * Color.g),
            (c.b * Color.b * k) + (specular * Color.b),
            c.a);
    }
}
