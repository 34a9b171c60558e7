/*
 * Checks the sound manager against the headless audio device, which records registered clips,
 * plays and volumes. A clip there counts as playing until the test calls Finish, so tests decide
 * when an effect may repeat or a new track is due.
 */
using Velkorith.Game.Services;

namespace Velkorith.Game.Tests;

public sealed class SoundTests
{
    private static SoundManagerSrc Sound(GameSession game) => game.Object("GameManager").GetComponent<SoundManagerSrc>()!;

    [Fact]
    public void Every_clip_is_made_and_known_to_the_sound_device()
    {
        using var game = new GameSession();
        foreach (var name in SoundManagerSrc.EffectNames.Concat(SoundClips.MusicNames))
        {
            Assert.True(game.Audio.Registered.TryGetValue(name, out var length) && length > 0, $"{name} was not registered");
        }
    }

    [Fact]
    public void An_effect_plays_again_only_once_the_previous_one_has_finished()
    {
        using var game = new GameSession();
        game.Frames(1);
        // Three quick clicks give one play, because the clip is still running during the second
        // and third.
        game.Click("BtnMeth", times: 3);
        Assert.Single(game.Audio.Played, "Meth");
        game.Audio.Finish("Meth");
        game.Click("BtnMeth");
        Assert.Equal(2, game.Audio.Played.Count(p => p == "Meth"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Trumpet")]
    public void Unknown_effects_play_nothing(string name)
    {
        using var game = new GameSession();
        game.Frames(1);
        // Counts are compared because music has already been played by now.
        var before = game.Audio.Played.Count;
        Sound(game).StartFx(name);
        Assert.Equal(before, game.Audio.Played.Count);
    }

    [Fact]
    public void Music_starts_once_muting_keeps_it_running_silently_and_a_finished_track_is_followed_by_another()
    {
        using var game = new GameSession();
        game.Frames(1);
        var sound = Sound(game);
        var tracks = game.Audio.Played.Where(SoundClips.MusicNames.Contains).ToList();
        Assert.Single(tracks);
        Assert.True(sound.bPlay);

        // 1 is the value for music off; UpdateSound then brings the running track to volume 0
        // without starting another.
        sound.SetBGM(1);
        sound.UpdateSound();
        Assert.Equal(1, game.Store.GetInt("iBGM"));
        Assert.Equal(0f, game.Audio.VolumeOf(tracks[0]));
        Assert.Single(game.Audio.Played, SoundClips.MusicNames.Contains);

        game.Audio.Finish(tracks[0]);
        // A little over a second is enough for the next track to start, and it does so although
        // the music is still muted.
        game.Wait(1.05);
        Assert.Equal(2, game.Audio.Played.Count(SoundClips.MusicNames.Contains));
    }
}
