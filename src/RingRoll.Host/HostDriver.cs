/*
 * Create puts the driver on an object that outlives scene changes, so Update runs in every scene.
 * Each frame it first tries to send the attribution report, then advances any shake. Shake only
 * sets the time left; UpdateShake moves the root canvases and puts them back.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Platform;

namespace RingRoll.Host;

/// <summary>
/// The host's own per-frame work: the attribution data it reports once after start, and the screen shake
/// that stands in for the phone's vibration.
/// </summary>
internal sealed class HostDriver : Component
{
    public const string ObjectName = "DesktopNativeHostDriver";

    private const float ShakeAmplitude = 14f;

    private readonly Dictionary<Canvas, Vector3> _restPositions = new();
    private DesktopNativeHost _host = null!;
    private bool _attributionSent;
    private float _shakeLeft;

    public static HostDriver Create(DesktopNativeHost host)
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        var driver = go.AddComponent<HostDriver>();
        driver._host = host;
        return driver;
    }

    public void Shake(long milliseconds)
    {
        // A new request replaces the time left: 20 ms becomes 0.1 s, 5000 ms becomes 0.6 s.
        _shakeLeft = Math.Clamp(milliseconds, 100, 600) / 1000f;
    }

    protected override void Update()
    {
        // Until the object the message is addressed to exists, the flag stays unset and the next
        // frame tries again.
        if (!_attributionSent && _host.SecondsSinceStart >= _host.AttributionDelay
            && GameObject.Find(NativeActions.HOST_OBJECT_NAME) is not null)
        {
            _attributionSent = true;
            _host.SendCallback(1, DesktopNativeHost.ConversionData(), NativeActions.ACTION_RETSTR_GET_APPFLYER_CONVER_DATA);
        }

        UpdateShake();
    }

    private void UpdateShake()
    {
        if (_shakeLeft <= 0f)
        {
            return;
        }

        _shakeLeft -= Time.unscaledDeltaTime;
        var done = _shakeLeft <= 0f;
        // With 0.1 s left the offset is 14 * sin(9), about 5.8; the last frame uses 0, which
        // restores the rest position.
        var offset = done ? 0f : ShakeAmplitude * MathF.Sin(_shakeLeft * 90f);
        foreach (var root in GameRuntime.Current.AllRoots().ToArray())
        {
            var canvas = root.GetComponent<Canvas>();
            if (canvas is null)
            {
                continue;
            }

            // Stored before the canvas first moves; reading it again mid-shake would take a
            // shifted position as rest.
            if (!_restPositions.TryGetValue(canvas, out var rest))
            {
                rest = root.transform.localPosition;
                _restPositions[canvas] = rest;
            }

            root.transform.localPosition = rest + new Vector3(offset, 0f, 0f);
        }

        if (done)
        {
            _restPositions.Clear();
        }
    }
}
