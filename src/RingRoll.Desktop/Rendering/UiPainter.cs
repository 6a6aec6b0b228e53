using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using EngineColor = RingRoll.Engine.Color;
using EngineImage = RingRoll.Engine.UI.Image;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Draws the user interface over the 3D view: images as shapes or textures and labels from the
/// bundled fonts. Everything is placed through the element's own matrix, so rotation and scale (a
/// dialog popping in, a spinning wheel) come out right; masks become scissor rectangles.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    // Sixteen directions make an even rim around the strokes, also on curves.
    private static readonly Vector2[] OutlineOffsets = Enumerable.Range(0, 16)
        .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 16f), MathF.Sin(i * MathF.Tau / 16f)))
        .ToArray();

    private readonly FontLibrary _fonts;
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<UIDrawItem> _entries = new(256);
    private readonly Func<int, (int X, int Y, int Width, int Height)> _measure;
    private List<UiStamp> _stamps = new(256);
    private List<UiStamp> _lastStamps = new(256);
    private List<(int X, int Y, int Width, int Height)> _areas = new(256);
    private List<(int X, int Y, int Width, int Height)> _lastAreas = new(256);
    private Letterbox _box;
    private (int X, int Y, int Width, int Height) _view;

    // The window pixels the vertices of the graphic being drawn reach, and whether it is only measured.
    private float _minX;
    private float _minY;
    private float _maxX;
    private float _maxY;
    private bool _measuring;

    // Most of the interface looks the same frame after frame: an image keeps its cut outline and a label
    // its laid-out glyphs until something they are made from changes, so a still screen allocates nothing.
    private readonly ConditionalWeakTable<EngineImage, ImageOutline> _outlines = new();
    /// <summary>
    /// The keys are held weakly, so a cached layout does not keep a discarded label alive.
    /// </summary>
    private readonly ConditionalWeakTable<Text, LabelLayout> _layouts = new();

    public UiPainter(FontLibrary fonts)
    {
        _fonts = fonts;
        _measure = Measure;
    }

    /// <summary>Draws the whole interface straight over what is in the window.</summary>
    public void Draw(GameRuntime runtime, Letterbox box)
    {
        if (Prepare(runtime, box))
        {
            DrawAll();
        }
    }

    /// <summary>Reads this frame's graphics in drawing order; false when the view has no area.</summary>
    public bool Prepare(GameRuntime runtime, Letterbox box)
    {
        _box = box;
        _view = box.ViewPixels();
        (_stamps, _lastStamps) = (_lastStamps, _stamps);
        (_areas, _lastAreas) = (_lastAreas, _areas);
        _stamps.Clear();
        _areas.Clear();
        if (_view.Width <= 0 || _view.Height <= 0)
        {
            _entries.Clear();
            return false;
        }

        UITraversal.Collect(runtime, _entries);
        foreach (var entry in _entries)
        {
            _stamps.Add(UiStamp.Of(entry));
        }

        return true;
    }

    /// <summary>
    /// Where this frame's interface differs from the last one drawn (joined into <paramref name="changed"/>),
    /// when the last frame was drawn in the same window; false when all of it must be drawn again.
    /// </summary>
    public bool CollectChanges(Letterbox lastBox, List<(int X, int Y, int Width, int Height)> changed) =>
        lastBox == _box && InterfaceChanges.Collect(_lastStamps, _lastAreas, _stamps, _measure, _areas, changed);

    /// <summary>Every graphic, in order, and where each one reaches for the next frame's comparison.</summary>
    public void DrawAll()
    {
        _areas.Clear();
        try
        {
            Rect? currentClip = null;
            for (var i = 0; i < _entries.Count; i++)
            {
                var entry = _entries[i];
                if (i == 0 || entry.Clip != currentClip)
                {
                    currentClip = entry.Clip;
                    var clip = ClipPixels(_view, currentClip);
                    Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
                }

                _areas.Add(DrawEntry(entry));
            }
        }
        finally
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Inside these rectangles only, every graphic that reaches into them, in order, over what is there: the
    /// same pixels drawing it all would give there, and nothing drawn twice anywhere.
    /// </summary>
    public void DrawAreas(List<(int X, int Y, int Width, int Height)> areas)
    {
        try
        {
            foreach (var area in areas)
            {
                var inView = WindowAreas.Intersect(area, _view);
                for (var i = 0; i < _entries.Count; i++)
                {
                    if (!WindowAreas.Overlap(_areas[i], inView))
                    {
                        continue;
                    }

                    var entry = _entries[i];
                    var clip = WindowAreas.Intersect(inView, ClipPixels(_view, entry.Clip));
                    Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
                    DrawEntry(entry);
                }
            }
        }
        finally
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Where a graphic of this frame reaches, without drawing it.</summary>
    private (int X, int Y, int Width, int Height) Measure(int index)
    {
        _measuring = true;
        try
        {
            return DrawEntry(_entries[index]);
        }
        finally
        {
            _measuring = false;
        }
    }

    /// <summary>Draws (or only measures) one graphic; the window pixels it can touch, inside its clip.</summary>
    private (int X, int Y, int Width, int Height) DrawEntry(UIDrawItem entry)
    {
        _minX = _minY = float.MaxValue;
        _maxX = _maxY = float.MinValue;
        switch (entry.Graphic)
        {
            case EngineImage image:
                DrawImage(image, entry.Alpha, _box);
                break;
            case Text text:
                DrawText(text, entry.Alpha, _box);
                break;
        }

        if (_minX > _maxX)
        {
            return default;
        }

        // A pixel more on each side than the corners reach, for edges that touch a pixel's corner.
        var x0 = (int)MathF.Floor(_minX) - 1;
        var y0 = (int)MathF.Floor(_minY) - 1;
        var reach = (x0, y0, (int)MathF.Ceiling(_maxX) + 1 - x0, (int)MathF.Ceiling(_maxY) + 1 - y0);
        return WindowAreas.Intersect(reach, ClipPixels(_view, entry.Clip));
    }

    /// <summary>
    /// Unloading needs the graphics context, so call this before the window closes.
    /// </summary>
    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }

    /// <summary>The window pixels a mask leaves open inside the view (all of the view without one).</summary>
    private (int X, int Y, int Width, int Height) ClipPixels((int X, int Y, int Width, int Height) view, Rect? clip)
    {
        if (clip is not { } c)
        {
            return view;
        }

        var tl = _box.CanvasToWindow(new Vector2(c.xMin, c.yMax));
        var br = _box.CanvasToWindow(new Vector2(c.xMax, c.yMin));
        var x0 = Math.Max(view.X, (int)MathF.Floor(tl.X));
        var y0 = Math.Max(view.Y, (int)MathF.Floor(tl.Y));
        var x1 = Math.Min(view.X + view.Width, (int)MathF.Ceiling(br.X));
        var y1 = Math.Min(view.Y + view.Height, (int)MathF.Ceiling(br.Y));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Screen pixels per unit of the element's own space (its scale and the window's).</summary>
    private static float PixelScale(Matrix4x4 m, Letterbox box) =>
        box.Scale * MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    private static Vector2 ToScreen(Matrix4x4 m, Letterbox box, Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), m);
        return box.CanvasToWindow(new Vector2(w.X, w.Y));
    }

    private static EngineColor Apply(EngineColor c, EngineColor tint, float alpha) =>
        new(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * alpha);

    private void Vertex(Vector2 screen, float u, float v, EngineColor c)
    {
        _minX = MathF.Min(_minX, screen.X);
        _minY = MathF.Min(_minY, screen.Y);
        _maxX = MathF.Max(_maxX, screen.X);
        _maxY = MathF.Max(_maxY, screen.Y);
        if (_measuring)
        {
            return;
        }

        Rlgl.Color4ub(ScenePainter.ToByte(c.r), ScenePainter.ToByte(c.g), ScenePainter.ToByte(c.b), ScenePainter.ToByte(c.a));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    /// <summary>
    /// Shrinks one side and keeps the centre: a square sprite in a 200 by 100 rectangle gets the
    /// middle 100 by 100. The caller makes sure that both sides are above zero.
    /// </summary>
    private static Rect PreserveAspect(Rect r, Sprite sprite)
    {
        var aspect = sprite.Width / (float)Math.Max(1, sprite.Height);
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.center.X - (w / 2f), r.y, w, r.height);
        }

        var h = r.width / aspect;
        return new Rect(r.x, r.center.Y - (h / 2f), r.width, h);
    }

    private void DrawImage(EngineImage image, float alpha, Letterbox box)
    {
        if (image.rectTransform is not { } rt)
        {
            return;
        }

        var color = Apply(image.color, image.tint, alpha);
        if (color.a <= 0.001f)
        {
            return;
        }

        var rect = rt.rect;
        var sprite = image.sprite;
        if (sprite is { Shape: SpriteShape.Pixels } && image.preserveAspect && rect.width > 0 && rect.height > 0)
        {
            rect = PreserveAspect(rect, sprite);
        }

        if (rect.width <= 0f || rect.height <= 0f)
        {
            return;
        }

        var m = rt.localToWorldMatrix;
        var px = PixelScale(m, box);
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        var corner = sprite?.CornerRadius ?? 0f;
        var segments = shape switch
        {
            SpriteShape.RoundedRectangle => Math.Clamp((int)(corner * px / 3f), 3, 16),
            SpriteShape.Ellipse => Math.Clamp((int)(MathF.PI * (rect.width + rect.height) * px / 2f / 6f), 24, 128),
            _ => 0,
        };
        var key = new OutlineKey(rect, shape, corner, segments, image.type == ImageType.Filled, image.fillMethod, image.fillOrigin, image.fillAmount);
        var pieces = _outlines.GetOrCreateValue(image).Get(key, image);
        var textureId = _measuring ? 0u : shape == SpriteShape.Pixels ? TextureOf(sprite!).Id : Rlgl.GetTextureIdDefault();
        foreach (var piece in pieces)
        {
            if (piece.Count < 3)
            {
                continue;
            }

            // Each triangle goes out as a quad with its last corner twice: the batch's own mode, so the
            // texture set here stays on this draw (a change of mode would start a draw with the blank texture).
            if (!_measuring)
            {
                Rlgl.CheckRenderBatchLimit(4 * (piece.Count - 2));
                Rlgl.SetTexture(textureId);
                Rlgl.Begin(DrawMode.Quads);
            }

            for (var i = 1; i + 1 < piece.Count; i++)
            {
                foreach (var p in (ReadOnlySpan<Vector2>)[piece[0], piece[i], piece[i + 1], piece[i + 1]])
                {
                    // Texture rows run from the top of the image down.
                    var u = (p.X - rect.xMin) / rect.width;
                    var v = 1f - ((p.Y - rect.yMin) / rect.height);
                    Vertex(ToScreen(m, box, p), u, v, color);
                }
            }

            if (!_measuring)
            {
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var cached))
        {
            // A new version is written into the existing texture, which keeps its dimensions, so
            // this path relies on the sprite's size staying the same.
            if (cached.Version != sprite.Version)
            {
                Raylib.UpdateTexture(cached.Texture, sprite.Pixels!);
                _textures[sprite] = (cached.Texture, sprite.Version);
            }

            return cached.Texture;
        }

        Texture2D texture;
        // The pixels need to stay pinned only during the upload. The image struct merely points at
        // them, so it must not be unloaded through raylib.
        fixed (byte* pixels = sprite.Pixels)
        {
            var img = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(img);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamping keeps the bilinear filter from blending in the opposite edge at the rim.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[sprite] = (texture, sprite.Version);
        return texture;
    }

    private void DrawText(Text label, float alpha, Letterbox box)
    {
        if (label.rectTransform is not { } rt || label.text.Length == 0)
        {
            return;
        }

        var tint = label.tint;
        // Run colours already carry the label's alpha from the layout, so this one test covers
        // them too; it also skips the outline.
        if (label.color.a * tint.a * alpha <= 0.001f)
        {
            return;
        }

        // The characters are requested before the atlas is fetched, since both layout and drawing
        // read from that atlas.
        _fonts.Require(label.text);
        var rect = rt.rect;
        var m = rt.localToWorldMatrix;
        var px = PixelScale(m, box);
        var lineSize = label.fontSize * _fonts.LineHeightEm;
        // The atlas is chosen by the height in screen pixels: a line of 30 units at 2 pixels per
        // unit asks for 60.
        var atlas = _fonts.Get(label.fontStyle == FontStyle.Bold, lineSize * px);
        var layout = LayoutOf(label, atlas, lineSize, rect);
        if (label.outline is { } outlineColor)
        {
            // The rim is 3.5 percent of the line size but at least 1.5 screen pixels: at 1 pixel
            // per unit, a line of 100 gets 3.5 and a line of 20 gets 1.5.
            var width = MathF.Max(1.5f / MathF.Max(px, 0.001f), layout.LineSize * 0.035f);
            var oc = Apply(outlineColor, tint, alpha);
            // Draws the whole label once per direction in the outline colour. This must come
            // before the face below, which would otherwise be covered.
            foreach (var offset in OutlineOffsets)
            {
                DrawGlyphs(layout, atlas, rect, m, box, offset * width, oc);
            }
        }

        DrawGlyphs(layout, atlas, rect, m, box, Vector2.Zero, null, tint, alpha);
    }

    private TextLayoutResult LayoutOf(Text label, FontAtlas atlas, float lineSize, Rect rect)
    {
        var key = new LayoutKey(label.Runs, atlas, label.color, lineSize, rect.width, rect.height, label.wrap, label.alignment, label.lineSpacing, label.bestFit);
        var cached = _layouts.GetOrCreateValue(label);
        if (cached.Find(key) is { } kept)
        {
            return kept;
        }

        var result = Layout(label, atlas, lineSize, rect);
        cached.Keep(key, result);
        return result;
    }

    // Apart from the lookup: the measuring lambda captures the atlas, and a capture in the lookup itself
    // would make its closure on every call, also when the kept layout is found.
    private static TextLayoutResult Layout(Text label, FontAtlas atlas, float lineSize, Rect rect)
    {
        var baseSize = (float)atlas.BaseSize;
        return TextLayout.Layout(
            label.Runs,
            label.color,
            lineSize,
            rect.width,
            rect.height,
            label.wrap,
            label.alignment,
            label.lineSpacing,
            label.bestFit,
            cp => atlas.Advance(cp) / baseSize);
    }

    private void DrawGlyphs(TextLayoutResult layout, FontAtlas atlas, Rect rect, Matrix4x4 m, Letterbox box, Vector2 shift, EngineColor? fixedColor, EngineColor? tint = null, float alpha = 1f)
    {
        var k = layout.LineSize / atlas.BaseSize;
        var tw = (float)atlas.TextureWidth;
        var th = (float)atlas.TextureHeight;
        if (!_measuring)
        {
            Rlgl.SetTexture(atlas.TextureId);
        }

        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ' || !atlas.TryGetQuad(g.Codepoint, out var src, out var ox, out var oy))
            {
                continue;
            }

            var color = fixedColor ?? Apply(g.Color, tint ?? EngineColor.White, alpha);
            var x0 = rect.xMin + g.X + (ox * k) + shift.X;
            var yTop = rect.yMax - (g.LineTop + (oy * k)) + shift.Y;
            var w = src.Width * k;
            var h = src.Height * k;
            var u0 = src.X / tw;
            var v0 = src.Y / th;
            var u1 = (src.X + src.Width) / tw;
            var v1 = (src.Y + src.Height) / th;
            if (!_measuring)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(atlas.TextureId);
                Rlgl.Begin(DrawMode.Quads);
            }

            Vertex(ToScreen(m, box, new Vector2(x0, yTop)), u0, v0, color);
            Vertex(ToScreen(m, box, new Vector2(x0, yTop - h)), u0, v1, color);
            Vertex(ToScreen(m, box, new Vector2(x0 + w, yTop - h)), u1, v1, color);
            Vertex(ToScreen(m, box, new Vector2(x0 + w, yTop)), u1, v0, color);
            if (!_measuring)
            {
                Rlgl.End();
            }
        }

        if (!_measuring)
        {
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>What an image's outline is cut from: its rectangle, shape, facets and fill.</summary>
    private readonly record struct OutlineKey(Rect Rect, SpriteShape Shape, float Corner, int Segments, bool Filled, FillMethod Method, int Origin, float Amount);

    /// <summary>
    /// An image's outline pieces as last cut, for the last few shapes it had: a button that pulses or wiggles
    /// goes back and forth between a handful of sizes (and so of facets), and each is cut once, not every frame.
    /// </summary>
    private sealed class ImageOutline
    {
        private const int Kept = 8;
        private readonly OutlineKey[] _keys = new OutlineKey[Kept];
        private readonly List<List<Vector2>>?[] _pieces = new List<List<Vector2>>?[Kept];
        private int _next;

        public List<List<Vector2>> Get(OutlineKey key, EngineImage image)
        {
            for (var i = 0; i < Kept; i++)
            {
                if (_pieces[i] is { } kept && _keys[i] == key)
                {
                    return kept;
                }
            }

            // An outline that is not filled reuses the lists of the shape it replaces: a button whose size
            // is animated gets a new outline every frame, and that costs no garbage.
            var slot = _pieces[_next];
            var reuse = !key.Filled && slot is [var old] && !_keys[_next].Filled ? old : new List<Vector2>();
            var outline = key.Shape switch
            {
                SpriteShape.RoundedRectangle => ConvexShape.RoundedRectangleInto(key.Rect, key.Corner, key.Segments, reuse),
                SpriteShape.Ellipse => ConvexShape.EllipseInto(key.Rect, key.Segments, reuse),
                _ => ConvexShape.RectangleInto(key.Rect, reuse),
            };
            var pieces = key.Filled
                ? ConvexShape.Fill(outline, key.Rect, image.fillMethod, image.fillOrigin, image.fillAmount)
                : slot is [_] && ReferenceEquals(slot[0], outline) ? slot : [outline];
            _keys[_next] = key;
            _pieces[_next] = pieces;
            _next = (_next + 1) % Kept;
            return pieces;
        }
    }

    /// <summary>What a label's layout depends on: its runs, the atlas measuring them, size, box and wrapping.</summary>
    private readonly record struct LayoutKey(IReadOnlyList<TextRun> Runs, FontAtlas Atlas, EngineColor Color, float LineSize, float Width, float Height, bool Wrap, TextAnchor Alignment, float LineSpacing, bool BestFit);

    /// <summary>
    /// A label's glyphs as last laid out, for the last few sizes it had: a caption on a pulsing button is
    /// drawn from two or three atlas sizes in turn, and each layout is made once.
    /// </summary>
    private sealed class LabelLayout
    {
        private const int Kept = 4;
        private readonly LayoutKey[] _keys = new LayoutKey[Kept];
        private readonly TextLayoutResult?[] _results = new TextLayoutResult?[Kept];
        private int _next;

        public TextLayoutResult? Find(LayoutKey key)
        {
            for (var i = 0; i < Kept; i++)
            {
                if (_results[i] is { } kept && _keys[i] == key)
                {
                    return kept;
                }
            }

            return null;
        }

        public void Keep(LayoutKey key, TextLayoutResult result)
        {
            _keys[_next] = key;
            _results[_next] = result;
            _next = (_next + 1) % Kept;
        }
    }
}
