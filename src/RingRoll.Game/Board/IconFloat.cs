using System.Numerics;
using RingRoll.Engine;

namespace RingRoll.Game.Board;

/// <summary>Lets a cell icon bob gently above its cell, turned towards the board's camera so it reads from the front.</summary>
public sealed class IconFloat : Component
{
    /// <summary>Which icon this is (the template's name), for whoever needs to tell icons apart.</summary>
    public string kind = string.Empty;

    public float amplitude = 2.2f;

    public float period = 1.8f;

    /// <summary>The fixed turn of the icon: its front faces the camera.</summary>
    public Quaternion facing = Quaternion.Identity;

    private Vector3 _base;
    private float _phase;

    protected override void Start()
    {
        _base = transform.position;

        // Neighbouring icons bob out of step, so the ring ripples instead of pumping.
        _phase = (_base.X * 0.037f) + (_base.Z * 0.051f);
        Place();
    }

    protected override void Update() => Place();

    private void Place()
    {
        var t = (Time.time * MathF.Tau / period) + _phase;
        transform.position = _base + new Vector3(0f, MathF.Sin(t) * amplitude, 0f);
        transform.rotation = facing;
    }
}
