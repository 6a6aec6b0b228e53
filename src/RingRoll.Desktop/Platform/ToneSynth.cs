namespace RingRoll.Desktop.Platform;

/// <summary>
/// The game's short sound effects, made from sine tones and a little noise at start-up, so no sound
/// file ships with the game. Mono, 16-bit, <see cref="SampleRate"/> samples a second.
/// </summary>
public static class ToneSynth
{
    public const int SampleRate = 22050;

    /// <summary>The effect names the game plays.</summary>
    public static IReadOnlyList<string> Names { get; } = ["dice", "hop", "coin", "cash", "win", "tap", "dialog"];

    public static short[] Create(string name) => name switch
    {
        "dice" => Rattle(),
        "hop" => Sweep(380f, 760f, 0.09f, 0.5f),
        "coin" => Notes([(988f, 0.06f), (1319f, 0.2f)], 0.45f),
        "cash" => Notes([(523f, 0.06f), (659f, 0.06f), (784f, 0.06f), (1047f, 0.22f)], 0.45f),
        "win" => Notes([(523f, 0.1f), (659f, 0.1f), (784f, 0.1f), (1047f, 0.12f), (784f, 0.08f), (1047f, 0.45f)], 0.5f),
        "tap" => Sweep(1400f, 1100f, 0.035f, 0.35f),
        "dialog" => Sweep(520f, 880f, 0.14f, 0.35f),
        _ => [],
    };

    private static short[] Notes((float Hz, float Seconds)[] notes, float volume)
    {
        var samples = new List<short>();
        foreach (var (hz, seconds) in notes)
        {
            samples.AddRange(Tone(hz, hz, seconds, volume));
        }

        return samples.ToArray();
    }

    private static short[] Sweep(float fromHz, float toHz, float seconds, float volume) => Tone(fromHz, toHz, seconds, volume);

    private static short[] Tone(float fromHz, float toHz, float seconds, float volume)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new short[count];
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            var hz = fromHz + ((toHz - fromHz) * t);
            phase += 2 * Math.PI * hz / SampleRate;

            // A fast attack and an exponential fall keep the tones from clicking.
            var envelope = Math.Min(1f, i / (SampleRate * 0.004f)) * MathF.Exp(-3.5f * t);
            var v = (Math.Sin(phase) * 0.8) + (Math.Sin(phase * 2) * 0.2);
            samples[i] = (short)(v * envelope * volume * short.MaxValue);
        }

        return samples;
    }

    /// <summary>Three short knocks of filtered noise, like a die on a board.</summary>
    private static short[] Rattle()
    {
        var random = new Random(7);
        var samples = new short[(int)(0.32f * SampleRate)];
        foreach (var start in new[] { 0f, 0.11f, 0.2f })
        {
            var at = (int)(start * SampleRate);
            var length = (int)(0.07f * SampleRate);
            var last = 0.0;
            for (var i = 0; i < length && at + i < samples.Length; i++)
            {
                var noise = (random.NextDouble() * 2) - 1;
                last = (last * 0.6) + (noise * 0.4);
                var envelope = Math.Exp(-6.0 * i / length);
                samples[at + i] = (short)Math.Clamp(samples[at + i] + (last * envelope * 0.7 * short.MaxValue), short.MinValue, short.MaxValue);
            }
        }

        return samples;
    }
}
