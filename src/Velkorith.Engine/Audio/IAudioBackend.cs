namespace Velkorith.Engine.Audio;

/// <summary>What the engine needs from a sound device. Clips are known by name.</summary>
public interface IAudioBackend
{
    /// <summary>Makes a clip of mono 16-bit samples known under <paramref name="clip"/>.</summary>
    void Register(string clip, short[] samples, int sampleRate);

    /// <summary>Starts a clip and returns a handle for it, or -1 when it cannot be played.</summary>
    int Play(string clip, bool loop, float volume);

    bool IsPlaying(int handle);

    void Stop(int handle);

    void SetVolume(int handle, float volume);

    /// <summary>Called once a frame so that streamed clips keep playing.</summary>
    void Update();
}

/// <summary>No sound device: plays nothing, but remembers what was asked for.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public List<string> Played { get; } = [];

    public void Register(string clip, short[] samples, int sampleRate)
    {
    }

    public int Play(string clip, bool loop, float volume)
    {
        Played.Add(clip);
        return -1;
    }

    public bool IsPlaying(int handle) => false;

    public void Stop(int handle)
    {
    }

    public void SetVolume(int handle, float volume)
    {
    }

    public void Update()
    {
    }
}
