using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Hosting;

/// <summary>Audio without a device: the volume and the effects asked for are kept for tests.</summary>
public sealed class SilentAudio : IAudioDevice
{
    private readonly List<string> _played = new();

    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<string> Played => _played;

    public void PlayEffect(string name, float volume = 1f) => _played.Add(name);
}
