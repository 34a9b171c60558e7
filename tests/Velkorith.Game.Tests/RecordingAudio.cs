/*
 * Stands in for the sound device and records what it is asked to do. Play hands out a handle that
 * counts as playing until Stop or Finish removes it, since Update does nothing and no clip ends by
 * itself.
 */
using Velkorith.Engine.Audio;

namespace Velkorith.Game.Tests;

/// <summary>A sound device that keeps every clip playing until the test finishes it.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private readonly Dictionary<int, string> playing = [];
    /// <summary>
    /// Raised before use, so the first handle is 1 and 0 is never handed out.
    /// </summary>
    private int next;

    public List<string> Played { get; } = [];

    public Dictionary<string, int> Registered { get; } = [];

    /// <summary>
    /// Entries remain after a clip has stopped, unlike those in playing.
    /// </summary>
    public Dictionary<int, float> Volumes { get; } = [];

    public void Register(string clip, short[] samples, int sampleRate) => Registered[clip] = samples.Length;

    public int Play(string clip, bool loop, float volume)
    {
        Played.Add(clip);
        playing[++next] = clip;
        Volumes[next] = volume;
        return next;
    }

    public bool IsPlaying(int handle) => playing.ContainsKey(handle);

    public void Stop(int handle) => playing.Remove(handle);

    public void SetVolume(int handle, float volume) => Volumes[handle] = volume;

    public void Update()
    {
    }

    /// <summary>Lets every playing copy of <paramref name="clip"/> come to its end.</summary>
    public void Finish(string clip)
    {
        // Copied to a list first, so that nothing is removed while the query is still running over
        // the dictionary.
        foreach (var handle in playing.Where(p => p.Value == clip).Select(p => p.Key).ToList())
        {
            playing.Remove(handle);
        }
    }

    /// <summary>
    /// Throws when no copy of the clip is playing, even if a volume was recorded for it earlier.
    /// </summary>
    public float VolumeOf(string clip) => Volumes[playing.Last(p => p.Value == clip).Key];
}
