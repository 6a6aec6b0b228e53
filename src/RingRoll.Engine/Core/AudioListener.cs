/*
 * Hands the master volume and effect requests to the current runtime's audio device.
 */
namespace RingRoll.Engine;

/// <summary>The global audio volume.</summary>
public static class AudioListener
{
    public static float volume
    {
        get => GameRuntime.Current.Services.Audio.MasterVolume;
        // Clamped before it reaches the device: 1.5 becomes 1.
        set => GameRuntime.Current.Services.Audio.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public static void PlayEffect(string name, float volume = 1f) => GameRuntime.Current.Services.Audio.PlayEffect(name, volume);
}
