/*
 * Voices and the clips they play live in separate tables: Play finds or loads a clip, makes an
 * alias of it and files that alias in voices under a new handle, which the other playback methods
 * take. Update has to run regularly, since only there do looping voices restart and finished ones
 * get released. An alias shares the samples of its clip, so voices are stopped before their clip
 * is unloaded, and clips are unloaded before the device closes.
 */
using Raylib_cs;
using Velkorith.Engine.Audio;
using Velkorith.Engine.Hosting;
using Velkorith.Window;

namespace Velkorith.AudioOut;

/// <summary>
/// Plays clips through the sound device. A clip is a WAV file named after it in the clip folder, or
/// PCM samples registered under its name; a clip that is neither is reported once and stays silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string NoDeviceWarning = "audio: no sound device is ready; the game runs silent";
    public const string MissingClipWarning = "audio: no clip";

    private readonly string directory;
    private readonly ILog log;
    private readonly Dictionary<string, Sound> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already warned about; TryClip answers false for them without looking at the disk
    /// again, until Register supplies the clip.
    /// </summary>
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly Dictionary<int, PlayingVoice> voices = [];
    /// <summary>
    /// Incremented before use, so the first handle is 1 and the -1 of a failed Play matches no
    /// voice.
    /// </summary>
    private int lastHandle;

    private RaylibAudioBackend(string directory, ILog log)
    {
        this.directory = directory;
        this.log = log;
    }

    /// <summary>Opens the sound device; without one the game runs silent rather than failing.</summary>
    public static IAudioBackend Open(string clipDirectory, ILog log)
    {
        // Without a card the sound library prints dozens of lines of its search; one says enough.
        var printed = NativeStderr.Capture(Raylib.InitAudioDevice);
        if (printed.Count > 0)
        {
            log.Debug($"audio: the sound library printed {printed.Count} line(s) while opening the device, the first: {printed[0]}");
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning(NoDeviceWarning);
            return new SilentAudioBackend();
        }

        return new RaylibAudioBackend(clipDirectory, log);
    }

    /// <summary>Makes mono 16-bit samples playable as <paramref name="name"/>, replacing a clip of that name.</summary>
    public unsafe void Register(string name, short[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Sound sound;
        // The array is pinned only while the library copies the samples into its own buffer; the
        // wave must not be used after this block.
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        // Stops the voices still playing the old clip, then frees it, before the new one takes the
        // name.
        Unload(name);
        clips[name] = sound;
        missing.Remove(name);
    }

    public int Play(string clip, bool loop, float volume)
    {
        if (!TryClip(clip, out var sound))
        {
            return -1;
        }

        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        voices[++lastHandle] = new PlayingVoice(clip, alias, loop);
        return lastHandle;
    }

    /// <summary>
    /// A looping voice counts as playing until it is stopped, even in the gap between its end and
    /// the next Update. A one-shot reports false as soon as its sound ends, though its entry stays
    /// until Update.
    /// </summary>
    public bool IsPlaying(int handle) =>
        voices.TryGetValue(handle, out var voice) && (voice.Loop || Raylib.IsSoundPlaying(voice.Alias));

    public void Stop(int handle)
    {
        // Removing the entry first makes a second Stop, or one with -1, do nothing, so an alias is
        // unloaded once.
        if (voices.Remove(handle, out var voice))
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
    }

    public void SetVolume(int handle, float volume)
    {
        if (voices.TryGetValue(handle, out var voice))
        {
            Raylib.SetSoundVolume(voice.Alias, volume);
        }
    }

    /// <summary>Starts looping clips over and lets finished ones go.</summary>
    public void Update()
    {
        // Walks a snapshot, because Stop removes entries from voices.
        foreach (var (handle, voice) in voices.ToArray())
        {
            if (Raylib.IsSoundPlaying(voice.Alias))
            {
                continue;
            }

            if (voice.Loop)
            {
                Raylib.PlaySound(voice.Alias);
            }
            else
            {
                Stop(handle);
            }
        }
    }

    public void StopAll()
    {
        foreach (var handle in voices.Keys.ToArray())
        {
            Stop(handle);
        }
    }

    public void Dispose()
    {
        StopAll();
        foreach (var name in clips.Keys.ToArray())
        {
            Unload(name);
        }

        Raylib.CloseAudioDevice();
    }

    private bool TryClip(string name, out Sound sound)
    {
        // Looks in the loaded clips, then the known misses, then the folder, so each file is
        // loaded at most once while its clip stays registered. A file that exists but does not
        // decode ends up as missing too.
        if (clips.TryGetValue(name, out sound))
        {
            return true;
        }

        if (missing.Contains(name))
        {
            return false;
        }

        var path = Path.Combine(directory, name + ".wav");
        if (File.Exists(path))
        {
            sound = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(sound))
            {
                clips[name] = sound;
                return true;
            }
        }

        missing.Add(name);
        log.Warning($"{MissingClipWarning} '{name}' (looked for {path}); it stays silent");
        return false;
    }

    private void Unload(string name)
    {
        if (clips.Remove(name, out var old))
        {
            foreach (var (handle, voice) in voices.ToArray())
            {
                if (voice.Clip == name)
                {
                    Stop(handle);
                }
            }

            Raylib.UnloadSound(old);
        }
    }
}
