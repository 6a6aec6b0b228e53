using System.Numerics;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.UI;

/// <summary>A headless host and a few builders for canvases, panels and buttons that record their clicks.</summary>
internal sealed class UiFixture : IDisposable
{
    public EngineHost Host { get; } = new();

    public List<string> Clicks { get; } = new();

    public static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.rectTransform!;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size) =>
        Element(name, parent, position, size).AddComponent<Image>();

    public GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, null, ui: true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A button with an image and a child label; its clicks are written to <see cref="Clicks"/>.</summary>
    public Button Button(string name, Transform parent, Vector2 position, Vector2? size = null)
    {
        var go = Element(name, parent, position, size ?? new Vector2(200f, 100f));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(() => Clicks.Add(name));
        var label = Element(name + "Label", go.transform, Vector2.Zero, new Vector2(180f, 80f)).AddComponent<Text>();
        label.text = name;
        return button;
    }

    public void Dispose() => Host.Dispose();
}
