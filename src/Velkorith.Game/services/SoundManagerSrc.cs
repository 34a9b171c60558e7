/*
 * Drives the music tracks and effect sources from the stored volumes and mute flags. UpdateSound
 * pushes those settings to each source, so it must run again after a setting changes; its first
 * run with tracks present also starts MusicRoutine, which keeps music going. Both share rand, the
 * index of the current track. Awake must set gv first.
 */
using System.Collections;
using Velkorith.Engine.Audio;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Game.State;

namespace Velkorith.Game.Services;

/// <summary>Plays the background music and the five effects, honouring the two mute settings.</summary>
public sealed class SoundManagerSrc : Component
{
    /// <summary>The effects by name, in the order of <see cref="ListFx"/>.</summary>
    public static readonly IReadOnlyList<string> EffectNames = ["Button", "Meth", "Money", "UpgradeFail", "UpgradeSuccess"];

    public List<AudioSource> ListBGM = [];
    public List<AudioSource> ListFx = [];
    public Globalvariable? gv;
    public bool bPlay;
    public int rand;

    /// <summary>Applies the mute settings and the volumes, and starts the music once.</summary>
    public void UpdateSound()
    {
        // The float cast avoids integer division: a stored volume of half MaxVolume gives 0.5, not
        // 0.
        var effects = PlayerPreferences.Volume(Loop.Preferences, PlayerPreferences.EffectsVolumeKey) / (float)PlayerPreferences.MaxVolume;
        foreach (var fx in ListFx)
        {
            fx.Volume = effects;
            fx.Mute = gv!.iFx != 0;
        }

        var music = PlayerPreferences.Volume(Loop.Preferences, PlayerPreferences.MusicVolumeKey) / (float)PlayerPreferences.MaxVolume;
        foreach (var track in ListBGM)
        {
            track.Volume = music;
            track.Mute = gv!.iBGM != 0;
        }

        // An empty list leaves bPlay false, so a later call can still start the music. Muted music
        // starts too.
        if (bPlay || ListBGM.Count == 0)
        {
            return;
        }

        rand = Loop.Random.Range(0, ListBGM.Count);
        ListBGM[rand].Play();
        StartRoutine(MusicRoutine());
        bPlay = true;
    }

    /// <summary>Plays one effect by name, unless it is still playing.</summary>
    public void StartFx(string name)
    {
        // Stays -1 for an unknown name, which is then ignored without an error.
        var index = -1;
        for (var i = 0; i < EffectNames.Count; i++)
        {
            if (EffectNames[i] == name)
            {
                index = i;
            }
        }

        if (index < 0 || index >= ListFx.Count || ListFx[index].IsPlaying)
        {
            return;
        }

        ListFx[index].Play();
    }

    /// <summary>
    /// Stores the flag only, 0 meaning audible; the tracks change at the next UpdateSound.
    /// </summary>
    public void SetBGM(int i)
    {
        gv!.iBGM = i;
        gv.SaveiBGM(0);
    }

    public void SetFx(int i)
    {
        gv!.iFx = i;
        gv.SaveiFx(0);
    }

    protected override void Awake() => gv = Globalvariable.Instance;

    protected override void Start() => UpdateSound();

    private IEnumerator MusicRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            // Checked once a second, so a short silence can separate tracks, and the same one may
            // be drawn again.
            if (!ListBGM[rand].IsPlaying)
            {
                rand = Loop.Random.Range(0, ListBGM.Count);
                ListBGM[rand].Play();
            }
        }
    }
}
