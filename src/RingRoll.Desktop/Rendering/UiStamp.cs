using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using EngineColor = RingRoll.Engine.Color;
using EngineImage = RingRoll.Engine.UI.Image;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Everything the interface painter reads from one graphic to draw it: two frames whose stamps are all equal
/// draw the same interface, so the picture of the first can stand for the second.
/// </summary>
internal readonly record struct UiStamp(
    Graphic Graphic,
    float Alpha,
    Rect? Clip,
    Matrix4x4 Matrix,
    Rect Rect,
    EngineColor Colour,
    EngineColor Tint,
    object? Sprite,
    int SpriteVersion,
    bool PreserveAspect,
    ImageType Type,
    FillMethod Method,
    int Origin,
    float Amount,
    string? Text,
    int FontSize,
    FontStyle Style,
    EngineColor? Outline,
    bool Rich,
    bool Wrap,
    bool BestFit,
    float LineSpacing,
    TextAnchor Alignment)
{
    public static UiStamp Of(UIDrawItem item)
    {
        var g = item.Graphic;
        var rt = g.rectTransform;
        var matrix = rt?.localToWorldMatrix ?? default;
        var rect = rt?.rect ?? default;
        return g switch
        {
            EngineImage i => new UiStamp(g, item.Alpha, item.Clip, matrix, rect, g.color, g.tint, i.sprite, i.sprite?.Version ?? 0, i.preserveAspect, i.type, i.fillMethod, i.fillOrigin, i.fillAmount, null, 0, default, null, false, false, false, 0f, default),
            Text t => new UiStamp(g, item.Alpha, item.Clip, matrix, rect, g.color, g.tint, null, 0, false, default, default, 0, 0f, t.text, t.fontSize, t.fontStyle, t.outline, t.richText, t.wrap, t.bestFit, t.lineSpacing, t.alignment),
            _ => new UiStamp(g, item.Alpha, item.Clip, matrix, rect, g.color, g.tint, null, 0, false, default, default, 0, 0f, null, 0, default, null, false, false, false, 0f, default),
        };
    }
}
