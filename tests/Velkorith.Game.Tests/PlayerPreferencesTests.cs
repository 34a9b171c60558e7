/*
 * Runs whole game sessions to check stored player preferences. Volumes are read back from the
 * recording audio device, which remembers the volume last given to each playing clip.
 * Confirmations are judged by whether a dialog appears or the action happens at once. A preference
 * is written either to a store before the session opens on it, or to the session's own store while
 * the game runs; in the second case a playing track follows only after UpdateSound.
 */
using Velkorith.Engine.Input;
using Velkorith.Engine.Storage;
using Velkorith.Game.Services;

namespace Velkorith.Game.Tests;

/// <summary>The volumes, heard on what plays, and the confirmations that can be switched off.</summary>
public sealed class PlayerPreferencesTests
{
    [Fact]
    public void The_volumes_scale_what_plays_at_once_and_the_off_switches_still_silence_it()
    {
        var store = new InMemoryPreferenceStore();
        // Only the effects volume is stored, so the music key still counts as 100 and the track is
        // expected at 1f, while the effect plays at 40 / 100 = 0.4.
        store.SetInt(PlayerPreferences.EffectsVolumeKey, 40);
        using var game = new GameSession(store);
        game.Frames(2);
        var track = game.Audio.Played.First(SoundClips.MusicNames.Contains);
        Assert.Equal(1f, game.Audio.VolumeOf(track));
        game.Click("BtnMeth");
        Assert.Equal(0.4f, game.Audio.VolumeOf("Meth"), 4);

        var sound = game.Object("GameManager").GetComponent<SoundManagerSrc>()!;
        game.Do(() =>
        {
            PlayerPreferences.SetVolume(game.Store, PlayerPreferences.MusicVolumeKey, 25);
            sound.UpdateSound();
        });
        Assert.Equal(0.25f, game.Audio.VolumeOf(track), 4);
        // The flag is inverted: 1 silences the music and 0 brings it back. The stored 25 survives
        // the silence, so the track returns to 0.25 rather than to full volume.
        game.Do(() =>
        {
            sound.SetBGM(1);
            sound.UpdateSound();
        });
        Assert.Equal(0f, game.Audio.VolumeOf(track));
        game.Do(() =>
        {
            sound.SetBGM(0);
            sound.UpdateSound();
        });
        Assert.Equal(0.25f, game.Audio.VolumeOf(track), 4);
    }

    [Theory]
    [InlineData(null, 100)]
    [InlineData(55, 55)]
    [InlineData(-5, 0)]
    [InlineData(400, 100)]
    public void A_volume_is_full_until_set_and_always_within_0_to_100(int? stored, int expected)
    {
        var store = new InMemoryPreferenceStore();
        // A null case leaves the key absent, which is not the same as storing 0: absent reads as
        // 100, while a stored -5 is clamped to 0.
        if (stored is { } v)
        {
            store.SetInt(PlayerPreferences.MusicVolumeKey, v);
        }

        Assert.Equal(expected, PlayerPreferences.Volume(store, PlayerPreferences.MusicVolumeKey));
    }

    [Fact]
    public void With_its_confirmation_off_a_facility_is_sold_at_the_first_press()
    {
        using var game = FacilityPlay.Started();
        game.Place(1);
        PlayerPreferences.SetAsks(game.Store, PlayerPreferences.AskBeforeSellKey, false);
        game.Do(() => game.Tabs.SelectButton(1));
        game.Frames(1);
        Assert.True(game.Click("Facility1/BtnSelect"));
        Assert.True(game.Click("Facility1/BtnSell"));

        // One press carried the sale to its end: no dialog is up, slot 0 is empty again and the
        // selection is back at -1.
        Assert.False(game.Shown("StatusSell"));
        Assert.Equal(0, game.Gv.Facilities[0]);
        Assert.Equal(-1, game.Gv.SelectFacilityindex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_asks_before_quitting_unless_that_is_switched_off(bool asks)
    {
        using var game = new GameSession();
        game.Frames(1);
        PlayerPreferences.SetAsks(game.Store, PlayerPreferences.AskBeforeQuitKey, asks);
        game.PressKey(Key.Escape);

        // Exactly one outcome is allowed per case: the dialog without a quit request, or a quit
        // request without the dialog.
        Assert.Equal(asks, game.Shown("QUIT"));
        Assert.Equal(!asks, game.Loop.QuitRequested);
    }
}
