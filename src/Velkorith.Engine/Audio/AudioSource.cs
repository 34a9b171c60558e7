/*
 * Keeps the backend handle of the clip last started, -1 for none, so that volume and mute changes
 * reach it. Stop, also run by Play and on disabling, ends the clip and forgets the handle.
 */
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.Audio;

/// <summary>Plays one named clip at a time through the loop's audio backend.</summary>
public sealed class AudioSource : Component
{
    private int handle = -1;
    private bool mute;
    private float volume = 1f;

    public string Clip { get; set; } = "";

    public bool LoopClip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            // While muted the volume is only stored; unmuting sends it.
            if (handle >= 0 && !mute)
            {
                Loop.Audio.SetVolume(handle, volume);
            }
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (handle >= 0)
            {
                Loop.Audio.SetVolume(handle, mute ? 0 : Volume);
            }
        }
    }

    public bool IsPlaying => handle >= 0 && Loop.Audio.IsPlaying(handle);

    public void Play()
    {
        Stop();
        // A muted clip still starts, at volume 0, so unmuting makes it audible partway.
        handle = Loop.Audio.Play(Clip, LoopClip, mute ? 0 : Volume);
    }

    public void PlayOneShot(string clip)
    {
        if (!mute)
        {
            // The handle is not kept, so Stop, Volume and Mute cannot reach this clip.
            Loop.Audio.Play(clip, false, Volume);
        }
    }

    public void Stop()
    {
        if (handle >= 0)
        {
            Loop.Audio.Stop(handle);
            handle = -1;
        }
    }

    protected internal override void OnDisable() => Stop();
}
