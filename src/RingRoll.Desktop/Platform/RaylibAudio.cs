using Raylib_cs;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// Sound through Raylib's audio device: the master volume is the game's global volume, effects are the
/// synthesised tones. Without an audio device everything is accepted and nothing is heard.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>
    /// Names match without regard to case, so "Coin" finds "coin".
    /// </summary>
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.OrdinalIgnoreCase);
    private readonly ILogSink _log;
    private float _masterVolume = 1f;

    public RaylibAudio(ILogSink log)
    {
        _log = log;

        // Looking for a sound card that is not there makes the libraries complain at length; the outcome is
        // the one line below, their details stay in the debug log.
        SoundLibraryLog.Route(log);
        NativeLog.Quiet = true;
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            NativeLog.Quiet = false;
        }

        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            _log.Write(LogLevel.Info, "no audio device: playing silently");
            return;
        }

        foreach (var name in ToneSynth.Names)
        {
            _sounds[name] = Load(ToneSynth.Create(name));
        }
    }

    public bool IsAvailable { get; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            // Stored even without a device, so the getter returns the clamped value: setting 1.5
            // reads back as 1.
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (IsAvailable)
            {
                Raylib.SetMasterVolume(_masterVolume);
            }
        }
    }

    public void PlayEffect(string name, float volume = 1f)
    {
        if (!IsAvailable)
        {
            return;
        }

        if (!_sounds.TryGetValue(name, out var sound))
        {
            _log.Write(LogLevel.Debug, $"no sound effect named '{name}'");
            return;
        }

        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        // Sounds live in the device's mixer, so they are unloaded before it closes.
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static Sound Load(short[] samples)
    {
        // Pinning keeps the garbage collector from moving the array while Raylib reads it; the
        // wave only borrows this memory, so it must not be unloaded.
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ToneSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // The sound copies the samples into the device's buffer.
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
