using System.Numerics;
using BenchmarkDotNet.Attributes;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.UI;

namespace RingRoll.Benchmarks.Engine;

/// <summary>
/// One frame of a screen at rest: 300 objects, 100 of them user-interface widgets (images, labels,
/// buttons under a canvas), 50 with an empty per-frame update, nothing touched by the player.
/// The loop must stay well under a 60 fps frame and allocate nothing while idle.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    private EngineHost _host = null!;

    [Params(false, true)]
    public bool PointerOverCanvas { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        var canvasGo = new GameObject("Canvas", null, ui: true);
        canvasGo.AddComponent<Canvas>();

        // 100 widgets: 20 panels with an image, each holding a button (image + button) with a label,
        // an icon and a caption: 20 x 5 = 100 objects.
        for (var p = 0; p < 20; p++)
        {
            var panel = Element("Panel" + p, canvasGo.transform, new Vector2(0f, 600f - (p * 60f)), new Vector2(700f, 56f));
            panel.AddComponent<Image>();
            var button = Element("Button" + p, panel.transform, new Vector2(250f, 0f), new Vector2(160f, 50f));
            button.AddComponent<Image>();
            button.AddComponent<Button>().onClick.AddListener(static () => { });
            Element("ButtonLabel" + p, button.transform, Vector2.Zero, new Vector2(150f, 40f)).AddComponent<Text>().text = "<color=#1B80FB>GO</color>";
            Element("Icon" + p, panel.transform, new Vector2(-300f, 0f), new Vector2(50f, 50f)).AddComponent<Image>();
            Element("Caption" + p, panel.transform, Vector2.Zero, new Vector2(300f, 50f)).AddComponent<Text>().text = "Row " + p;
        }

        // 200 scene objects, a quarter of them with an empty per-frame update.
        for (var i = 0; i < 50; i++)
        {
            var root = new GameObject("Cell" + i);
            root.AddComponent<IdleBehaviour>();
            for (var c = 0; c < 3; c++)
            {
                _ = new GameObject("Part" + c, root.transform);
            }
        }

        if (PointerOverCanvas)
        {
            _host.Input.PointerPosition = new Vector2(610f, 1240f);
        }

        // Warm up: starts, first walks, lists grown to size.
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void IdleFrame() => _host.RunFrame();

    private static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.rectTransform!.anchoredPosition = position;
        go.rectTransform.sizeDelta = size;
        return go;
    }

    private sealed class IdleBehaviour : Component
    {
        protected override void Update()
        {
        }
    }
}
