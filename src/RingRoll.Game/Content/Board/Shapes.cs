using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Rendering;
using RingRoll.Engine.Resources;

namespace RingRoll.Game.Content.Board;

/// <summary>Small builders for the board's 3D art: one coloured primitive, and block letters made of bars.</summary>
public static class Shapes
{
    public static MeshRenderer Part(Transform parent, string name, MeshKind kind, Vector3 size, Vector3 position, Color color, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        if (euler is { } e)
        {
            go.transform.localRotation = MathUtil.Euler(e);
        }

        var mesh = go.AddComponent<MeshRenderer>();
        mesh.mesh = kind;
        mesh.size = size;
        mesh.material = new Material(name, color);
        return mesh;
    }

    /// <summary>
    /// A line of block characters ("0"-"9", "$", "?") made of bars in the plane facing -z (the camera),
    /// centred on <paramref name="centre"/>; <paramref name="height"/> is the height of one character.
    /// </summary>
    public static void Glyphs(Transform parent, string text, Vector3 centre, float height, Color color)
    {
        var width = height * 0.55f;
        var gap = height * 0.22f;
        var total = (text.Length * width) + ((text.Length - 1) * gap);
        var x = centre.X - (total / 2f) + (width / 2f);
        foreach (var ch in text)
        {
            Glyph(parent, ch, new Vector3(x, centre.Y, centre.Z), width, height, color);
            x += width + gap;
        }
    }

    private static void Glyph(Transform parent, char ch, Vector3 at, float w, float h, Color color)
    {
        var t = h * 0.17f;
        var depth = t * 0.8f;
        void Bar(float cx, float cy, float sx, float sy) =>
            Part(parent, "Glyph", MeshKind.Cube, new Vector3(sx, sy, depth), at + new Vector3(cx, cy, 0f), color);

        // Seven segments: a top, b top right, c bottom right, d bottom, e bottom left, f top left, g middle.
        var segments = ch switch
        {
            '0' => "abcdef",
            '1' => "bc",
            '2' => "abged",
            '3' => "abgcd",
            '4' => "fgbc",
            '5' or '$' => "afgcd",
            '6' => "afgedc",
            '7' => "abc",
            '8' => "abcdefg",
            '9' => "abcdfg",
            '?' => "abg",
            _ => string.Empty,
        };
        var halfW = (w - t) / 2f;
        var halfH = (h - t) / 2f;
        foreach (var s in segments)
        {
            switch (s)
            {
                case 'a': Bar(0f, halfH, w, t); break;
                case 'd': Bar(0f, -halfH, w, t); break;
                case 'g': Bar(0f, 0f, w, t); break;
                case 'b': Bar(halfW, halfH / 2f, t, halfH + t); break;
                case 'c': Bar(halfW, -halfH / 2f, t, halfH + t); break;
                case 'e': Bar(-halfW, -halfH / 2f, t, halfH + t); break;
                case 'f': Bar(-halfW, halfH / 2f, t, halfH + t); break;
            }
        }

        if (ch == '$')
        {
            Bar(0f, 0f, t * 0.8f, h + (t * 1.6f));
        }
        else if (ch == '?')
        {
            // The stem under the hook, and its dot.
            Bar(0f, -halfH * 0.45f, t, halfH * 0.6f);
            Bar(0f, -halfH, t * 1.1f, t * 1.1f);
        }
    }
}
