using System.Numerics;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.UI.Overlays;
using static RingRoll.Desktop.Tests.Layout.LayoutRules;

namespace RingRoll.Desktop.Tests.Layout;

/// <summary>
/// Looks at what the user interface draws right now, in draw order, as a player would: every label against
/// its box, every button's label against the button, every pressable thing against the others, against its
/// own window's card and against the parts of windows drawn over it. Windows are found from the tree (a
/// dialog's root, else the top canvas), so a window added later is checked without touching this class.
/// </summary>
internal sealed class LayoutCheck
{
    private readonly TextFit _fit = new();
    private readonly List<UIDrawItem> _items = new();

    /// <summary>The findings for the screen as it stands, with labels measured for a window of this size.</summary>
    public IReadOnlyList<LayoutFinding> Run(GameRuntime runtime, int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        UITraversal.Collect(runtime, _items);
        var parts = new List<Part>();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var graphic = item.Graphic;
            var alpha = item.Alpha * graphic.color.a * graphic.tint.a;
            if (graphic.transform is not RectTransform rt)
            {
                continue;
            }

            var world = graphic is Image { sprite.Shape: SpriteShape.Ellipse } ? DiscRect(rt) : rt.GetWorldRect();
            if (item.Clip is { } clip)
            {
                if (!Overlap(world, clip))
                {
                    continue; // wholly outside its mask: not seen
                }

                world = Intersect(world, clip);
            }

            // An invisible hit area still takes the finger: it counts as pressable, though it is not seen.
            parts.Add(new Part(i, graphic, WindowOf(graphic.gameObject), world, item.Clip, alpha >= Visible));
        }

        var findings = new List<LayoutFinding>();
        var inks = new Dictionary<Text, Rect>();
        foreach (var part in parts)
        {
            if (part.Seen && part.Graphic is Text { text.Length: > 0 } label)
            {
                inks[label] = CheckText(part, label, scale, findings);
            }
        }

        var pressables = Pressables(parts);
        CheckPressables(pressables, parts, findings);
        CheckCoveredText(parts, inks, pressables, findings);
        return findings.Distinct().ToList();
    }

    /// <summary>The window an element belongs to: the nearest dialog root above it, else its top-level object.</summary>
    public static GameObject WindowOf(GameObject go)
    {
        GameObject top = go;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<DialogBaseController>() is not null)
            {
                return t.gameObject;
            }

            top = t.gameObject;
        }

        return top;
    }

    private static string NameOf(GameObject go) => go.name;

    private static string PathOf(GameObject go, GameObject window)
    {
        var names = new List<string>();
        for (var t = go.transform; t is not null && t.gameObject != window; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Checks one label and answers where its ink lies on the canvas.</summary>
    private Rect CheckText(Part part, Text label, float scale, List<LayoutFinding> findings)
    {
        var rt = label.rectTransform!;
        var rect = rt.rect;
        // The scale the label is drawn at (a popping panel, a pulsing button), whatever its rotation.
        var m = rt.localToWorldMatrix;
        var worldScale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        var layout = _fit.Lay(label, scale * worldScale);
        var window = NameOf(part.Window);
        var element = $"{PathOf(label.gameObject, part.Window)} \"{Short(label.PlainText)}\"";
        var overhang = layout.LineSize * LineOverhang;
        if (layout.Width > rect.width + Slack || layout.Height > rect.height + overhang + Slack)
        {
            findings.Add(new LayoutFinding(window, "text outside its box", element, $"{layout.Width:0}x{layout.Height:0} in {rect.width:0}x{rect.height:0}"));
        }

        if (layout.LineCount > 1 && FieldOf(label) is { } field && field.rect.height < 2.5f * layout.LineSize)
        {
            findings.Add(new LayoutFinding(window, "one-line field wraps", element, $"{layout.LineCount} lines in {rect.width:0}x{rect.height:0}"));
        }

        var fontSize = layout.LineSize / TextFit.LineHeightEm * worldScale;
        if (fontSize < MinimumFontSize - 0.5f)
        {
            findings.Add(new LayoutFinding(window, "text below the smallest size", element, $"{fontSize:0.#} < {MinimumFontSize}"));
        }

        var ink = Ink(rt, rect, layout, label.alignment);
        if (part.Clip is { } clip && !Inside(ink, clip) && !Scrolls(label.gameObject, clip))
        {
            findings.Add(new LayoutFinding(window, "text clipped", element, $"{Describe(ink)} beyond {Describe(clip)}"));
        }

        if (Owner(label.gameObject) is { } button && (button.targetGraphic ?? button.GetComponent<Graphic>()) is { rectTransform: { } brt } faceGraphic &&
            brt.GetWorldRect() is var face && face.Contains(ink.center) && !OnBadge(label, Inset(ink, overhang * worldScale), face))
        {
            // A caption under a round button is its own label, not the button's face text. A pill's rounded
            // ends take part of its width away from the label.
            var pill = brt.rect.width > brt.rect.height * 1.2f;
            var ends = pill && faceGraphic is Image { sprite: { } sprite } && sprite.CornerRadius >= (brt.rect.height / 2f) - Slack
                ? MathF.Max(ButtonLabelMargin, PillEndShare * face.height)
                : ButtonLabelMargin;
            var inner = Rect.MinMax(face.xMin + ends, face.yMin + ButtonLabelMarginVertical, face.xMax - ends, face.yMax - ButtonLabelMarginVertical);
            if (!Inside(Inset(ink, overhang * worldScale), inner))
            {
                findings.Add(new LayoutFinding(window, "text without a margin in its button", element, $"{Describe(ink)} in {Describe(face)}"));
            }
        }

        return ink;
    }

    /// <summary>The input field whose typed text the label shows, or null.</summary>
    private static RectTransform? FieldOf(Text label)
    {
        for (var t = label.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<InputField>() is { } field && field.textComponent == label)
            {
                return t as RectTransform;
            }
        }

        return null;
    }

    /// <summary>True when the label sits on a badge of its own (the "+" on its disc), not on the button's face.</summary>
    private static bool OnBadge(Text label, Rect ink, Rect face)
    {
        var faceArea = face.width * face.height;
        if (label.transform.parent is not { } parent)
        {
            return false;
        }

        for (var i = 0; i < parent.childCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling != label.transform && sibling.gameObject.activeInHierarchy && sibling.gameObject.GetComponent<Image>() is not null &&
                sibling is RectTransform badge && badge.GetWorldRect() is var plate && plate.width * plate.height < faceArea / 2f && Inside(ink, plate))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The rectangle the laid-out characters take, on the canvas.</summary>
    private static Rect Ink(RectTransform rt, Rect rect, TextLayoutResult layout, TextAnchor alignment)
    {
        var x = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.width - layout.Width,
            _ => (rect.width - layout.Width) / 2f,
        };
        var top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.height - layout.Height,
            _ => (rect.height - layout.Height) / 2f,
        };
        var m = rt.localToWorldMatrix;
        Span<Vector2> c =
        [
            Project(m, rect.xMin + x, rect.yMax - top),
            Project(m, rect.xMin + x + layout.Width, rect.yMax - top),
            Project(m, rect.xMin + x, rect.yMax - top - layout.Height),
            Project(m, rect.xMin + x + layout.Width, rect.yMax - top - layout.Height),
        ];
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        foreach (var p in c)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        return Rect.MinMax(minX, minY, maxX, maxY);
    }

    private static Vector2 Project(Matrix4x4 m, float x, float y)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>
    /// True when the element moves under its mask on purpose: it sits in a scroll list, or in a strip larger
    /// than the mask's window onto it (a reel), so that what crosses the mask's edge is meant to be cut.
    /// </summary>
    private static bool Scrolls(GameObject go, Rect clip)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() is { content: not null })
            {
                return true;
            }

            if (t.gameObject.GetComponent<RectMask2D>() is not null)
            {
                return false;
            }

            if (t != go.transform && t is RectTransform strip && strip.GetWorldRect() is var r &&
                (r.height > clip.height + Slack || r.width > clip.width + Slack))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The button a label belongs to: a selectable on it or above it within a couple of levels.</summary>
    private static Button? Owner(GameObject go)
    {
        var t = go.transform;
        for (var depth = 0; t is not null && depth < 3; depth++, t = t.parent)
        {
            if (t.gameObject.GetComponent<Button>() is { } button)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>
    /// Every element a finger could press now: an interactable selectable and the area its graphics that take
    /// the pointer cover (the event system gives a press on any of them to the nearest selectable above).
    /// </summary>
    private static List<Pressable> Pressables(List<Part> parts)
    {
        var list = new List<Pressable>();
        var index = new Dictionary<Selectable, int>();
        foreach (var part in parts)
        {
            if (!part.Graphic.raycastTarget || IsBackdrop(part.World))
            {
                continue;
            }

            var selectable = SelectableOf(part.Graphic.gameObject);
            if (selectable is null || !selectable.IsInteractableInHierarchy())
            {
                continue;
            }

            if (index.TryGetValue(selectable, out var at))
            {
                var known = list[at];
                list[at] = known with { Part = known.Part with { World = Union(known.Part.World, part.World) } };
                continue;
            }

            index[selectable] = list.Count;
            list.Add(new Pressable(selectable, part));
        }

        return list;
    }

    private static Selectable? SelectableOf(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Selectable>() is { isActiveAndEnabled: true } selectable)
            {
                return selectable;
            }
        }

        return null;
    }

    /// <summary>A disc's box on the canvas: a turned disc (a wheel's sector) covers no more than its circle.</summary>
    private static Rect DiscRect(RectTransform rt)
    {
        var m = rt.localToWorldMatrix;
        var scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        var r = rt.rect;
        var centre = Project(m, r.center.X, r.center.Y);
        var half = new Vector2(r.width, r.height) * scale / 2f;
        return Rect.MinMax(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private static void CheckPressables(List<Pressable> pressables, List<Part> parts, List<LayoutFinding> findings)
    {
        var canvas = new Rect(0f, 0f, CanvasWidth, CanvasHeight);
        foreach (var p in pressables)
        {
            var window = p.Part.Window;
            var name = PathOf(p.Selectable.gameObject, window);
            var rect = p.Part.World;
            if (!Overlap(rect, canvas))
            {
                // A page slid wholly off the screen is put away, not misplaced.
                continue;
            }

            if (!Inside(rect, canvas))
            {
                findings.Add(new LayoutFinding(NameOf(window), "pressable outside the window", name, Describe(rect)));
            }
            else if (Card(window, parts) is { } card && !Inside(rect, card))
            {
                findings.Add(new LayoutFinding(NameOf(window), "pressable off its window's card", name, $"{Describe(rect)} off {Describe(card)}"));
            }

            foreach (var q in pressables)
            {
                if (q.Part.Index <= p.Part.Index || Related(p.Selectable.gameObject, q.Selectable.gameObject))
                {
                    continue;
                }

                if (q.Part.Window == window && Overlap(rect, q.Part.World))
                {
                    findings.Add(new LayoutFinding(NameOf(window), "pressables overlap", $"{name} and {PathOf(q.Selectable.gameObject, window)}", $"{Describe(rect)} and {Describe(q.Part.World)}"));
                }
            }

            if (LabelledPartUnder(p, parts) is { } tile)
            {
                findings.Add(new LayoutFinding(NameOf(window), "pressable over another part", name, $"over {PathOf(tile.Graphic.gameObject, window)}"));
            }

            if (CoveringPart(p.Part, rect, parts) is { } cover)
            {
                findings.Add(new LayoutFinding(NameOf(window), "pressable under another window", name, $"under {NameOf(cover.Window)}/{PathOf(cover.Graphic.gameObject, cover.Window)}"));
            }
        }
    }

    /// <summary>
    /// A part of the pressable's own window drawn before it that it half covers: a tile or plate carrying a
    /// label (a day of the check-in, an offer), which the button should stand beside, not across the edge of.
    /// </summary>
    private static Part? LabelledPartUnder(Pressable p, List<Part> parts)
    {
        var rect = p.Part.World;
        foreach (var part in parts)
        {
            if (part.Index >= p.Part.Index || !part.Seen || part.Window != p.Part.Window || part.Graphic is not Image ||
                IsBackdrop(part.World) || Related(part.Graphic.gameObject, p.Selectable.gameObject))
            {
                continue;
            }

            if (Overlap(rect, part.World) && !Inside(rect, part.World) && !Inside(part.World, rect) && CarriesLabel(part))
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>A plate with a label on it: text below the image, or the image is the backing of a group with text.</summary>
    private static bool CarriesLabel(Part part)
    {
        static bool HasText(GameObject go) => go.GetComponentsInChildren<Text>().Any(t => t.text.Length > 0);
        if (HasText(part.Graphic.gameObject))
        {
            return true;
        }

        return part.Graphic.transform.parent is RectTransform group && !IsBackdrop(group.GetWorldRect()) &&
            Inside(group.GetWorldRect(), part.World) && HasText(group.gameObject);
    }

    /// <summary>
    /// The card of a modal window: its largest part that is not its backdrop. Null for a window without a
    /// backdrop or whose own face fills the screen (a page, the main screen).
    /// </summary>
    private static Rect? Card(GameObject window, List<Part> parts)
    {
        if (window.GetComponent<DialogBaseController>() is not { imageBackground: { } backdrop })
        {
            return null;
        }

        Rect? best = null;
        var bestArea = 0f;
        foreach (var part in parts)
        {
            if (part.Seen && part.Window == window && part.Graphic != backdrop && part.Graphic is Image && IsBackdrop(part.World))
            {
                return null; // the window's own face fills the screen: all of it is the card
            }

            if (!part.Seen || part.Window != window || part.Graphic == backdrop || part.Graphic is not Image || IsBackdrop(part.World))
            {
                continue;
            }

            var area = part.World.width * part.World.height;
            if (area > bestArea)
            {
                bestArea = area;
                best = part.World;
            }
        }

        return best;
    }

    /// <summary>A part of a window drawn later than the element's own window and over it, with no backdrop between.</summary>
    private static Part? CoveringPart(Part own, Rect rect, List<Part> parts)
    {
        foreach (var part in parts)
        {
            if (!part.Seen || part.Index <= own.Index || part.Window == own.Window)
            {
                continue;
            }

            if (IsBackdrop(part.World))
            {
                // A window that dims everything below takes the screen over on purpose.
                return null;
            }

            if (part.Graphic is Image && Overlap(rect, part.World))
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>Text hidden under a later part of its own window, or a pressable of another window drawn over it.</summary>
    private static void CheckCoveredText(List<Part> parts, Dictionary<Text, Rect> inks, List<Pressable> pressables, List<LayoutFinding> findings)
    {
        var pressableGraphics = new HashSet<Graphic>(pressables.Select(p => p.Part.Graphic));
        foreach (var part in parts)
        {
            if (part.Graphic is not Text label || !inks.TryGetValue(label, out var ink) || (part.Clip is { } clip && Scrolls(label.gameObject, clip)))
            {
                // A label on a moving strip passes under the strip's shades on purpose.
                continue;
            }

            foreach (var later in parts)
            {
                if (!later.Seen || later.Index <= part.Index || Related(label.gameObject, later.Graphic.gameObject))
                {
                    continue;
                }

                if (later.Window != part.Window)
                {
                    if (IsBackdrop(later.World))
                    {
                        break;
                    }

                    continue;
                }

                var coverRect = later.Graphic is Text other && inks.TryGetValue(other, out var otherInk) ? otherInk : later.World;
                var covers = pressableGraphics.Contains(later.Graphic) || later.Graphic is Text or Image;
                if (covers && !IsBackdrop(later.World) && Overlap(ink, coverRect) && !Inside(ink, later.World, 0f) && !Behind(label, later.Graphic))
                {
                    findings.Add(new LayoutFinding(NameOf(part.Window), "text covered", $"{PathOf(label.gameObject, part.Window)} \"{Short(label.PlainText)}\"", $"by {PathOf(later.Graphic.gameObject, later.Window)}"));
                }
            }
        }
    }

    /// <summary>
    /// True when the later graphic is a plate the label is meant to lie on in its own group: the label and
    /// the plate share a parent and the plate holds the label's ink whole (a badge behind a count).
    /// </summary>
    private static bool Behind(Text label, Graphic later) => later.transform.parent == label.transform.parent && later is Image;

    private static bool Related(GameObject a, GameObject b) => IsAncestor(a, b) || IsAncestor(b, a);

    private static bool IsAncestor(GameObject ancestor, GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsBackdrop(Rect r) => r.width * r.height >= BackdropShare * CanvasWidth * CanvasHeight;

    private static bool Inside(Rect inner, Rect outer, float slack = Slack) =>
        inner.xMin >= outer.xMin - slack && inner.yMin >= outer.yMin - slack && inner.xMax <= outer.xMax + slack && inner.yMax <= outer.yMax + slack;

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > Slack && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > Slack;

    private static Rect Intersect(Rect a, Rect b) =>
        Rect.MinMax(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin), MathF.Min(a.xMax, b.xMax), MathF.Min(a.yMax, b.yMax));

    private static Rect Inset(Rect r, float dy) => Rect.MinMax(r.xMin, r.yMin + dy, r.xMax, r.yMax - dy);

    private static string Describe(Rect r) => $"[{r.xMin:0},{r.yMin:0} {r.width:0}x{r.height:0}]";

    private static string Short(string text)
    {
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= 28 ? line : line[..28] + "…";
    }

    private sealed record Part(int Index, Graphic Graphic, GameObject Window, Rect World, Rect? Clip, bool Seen);

    private sealed record Pressable(Selectable Selectable, Part Part);
}
