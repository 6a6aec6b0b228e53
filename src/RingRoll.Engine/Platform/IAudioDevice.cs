namespace RingRoll.Engine.Platform;

/// <summary>The sound output: a global volume and short named effects.</summary>
public interface IAudioDevice
{
    /// <summary>Global volume from 0 to 1.</summary>
    float MasterVolume { get; set; }

    void PlayEffect(string name, float volume = 1f);
}
