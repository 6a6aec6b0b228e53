using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Host;

/// <summary>A notification banner at the top of the window that hides itself after a few real seconds.</summary>
internal sealed class PushToast : Component
{
    public const string ObjectName = "PushToast";
    public const float ShowSeconds = 4f;

    private Text _title = null!;
    private Text _body = null!;
    private float _left;

    public static PushToast Create()
    {
        var root = HostUi.Canvas(ObjectName, 32000);
        var toast = root.AddComponent<PushToast>();
        // At the foot of the window: a screen's header and its back button stay in reach while the code is read.
        var panel = HostUi.Panel(root, "PushToastPanel", new Vector2(0f, -541f), new Vector2(672f, 150f), new Color(0.11f, 0.14f, 0.2f, 0.94f)).gameObject;
        toast._title = HostUi.Label(panel, "PushToastTitle", string.Empty, new Vector2(0f, 34f), new Vector2(632f, 50f), 30, Color.White, FontStyle.Bold);
        toast._body = HostUi.Label(panel, "PushToastBody", string.Empty, new Vector2(0f, -26f), new Vector2(632f, 70f), 26, Color.White);
        root.SetActive(false);
        return toast;
    }

    public void Show(string title, string body)
    {
        _title.text = title;
        _body.text = body;
        // A second message replaces the first and gets the full four seconds, whatever time was
        // left.
        _left = ShowSeconds;
        gameObject.transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        // Unscaled time keeps the duration the same when the game speed changes or is zero.
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f)
        {
            gameObject.SetActive(false);
        }
    }
}
