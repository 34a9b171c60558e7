/*
 * Follows the boot scene from the fading logo to the touch that loads the main scene. LevelLoader
 * lowers the alpha of two logo images in timed steps, then swaps LogoPanel for Logo, and a touch
 * starts the load and shows its progress as a percentage. The tests step the session in frames and
 * compare times with the loop's own clock. Two helpers start a session in that scene and fetch its
 * loader.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

public sealed class BootTests
{
    private static GameSession Boot() => new(scene: BootSceneBuilder.SceneName);

    private static LevelLoader Loader(GameSession game) => game.Object("LevelLoader").GetComponent<LevelLoader>()!;

    // 0.23125 less 0.03125 is the float 0.2 itself, which ends the fade: only a greater alpha goes on.
    [Theory]
    [InlineData(0.25f, 0.25f, 1f, 4)]
    [InlineData(0.125f, 0.375f, 1f, 3)]
    [InlineData(0.25f, 0.5f, 1f, 2)]
    [InlineData(0.5f, 0.8f, 1f, 1)]
    [InlineData(0.25f, 0.03125f, 0.23125f, 1)]
    public void The_logo_fades_step_by_step_until_the_title_is_at_most_a_fifth_opaque(float couSpeed, float speed, float startAlpha, int steps)
    {
        using var game = Boot();
        var loader = Loader(game);
        // Set before the first frame runs, so the fade uses these values from its start.
        loader.couSpeed = couSpeed;
        loader.speed = speed;
        loader.LogoImage.Color = loader.LogoImage.Color.WithAlpha(startAlpha);
        loader.LogImageTItle.Color = loader.LogImageTItle.Color.WithAlpha(startAlpha);
        var colour = loader.LogImageTItle.Color;
        var changes = new List<double>();
        var alpha = colour.A;
        double? shownAt = null;
        // The limit of ten seconds ends the loop if the logo never appears; shownAt then stays
        // null and the comparison below fails.
        while (shownAt is null && game.Loop.Time.Time < 10)
        {
            game.Frames(1);
            if (loader.LogImageTItle.Color.A != alpha)
            {
                alpha = loader.LogImageTItle.Color.A;
                changes.Add(game.Loop.Time.Time);
                Assert.Equal(loader.LogImageTItle.Color.A, loader.LogoImage.Color.A, 5);
            }

            // Exactly one of the two is visible in every frame, with no gap or overlap at the
            // swap.
            Assert.NotEqual(loader.LogoPanel.ActiveSelf, loader.Logo.ActiveSelf);
            if (loader.Logo.ActiveSelf)
            {
                shownAt = game.Loop.Time.Time;
            }
        }

        const double frame = 1.0 / 60;
        // With a speed of 0.375 the alpha goes 1, 0.625, 0.25, -0.125: 0.25 is still above a
        // fifth, so a third step follows.
        Assert.Equal(steps, changes.Count);
        // The first change comes after two waits, the delay and one interval. Each wait can end up
        // to a frame late, hence two frames of slack here and one between later steps.
        Assert.InRange(changes[0], frame + LevelLoader.FirstFadeDelay + couSpeed - 1e-6, frame + LevelLoader.FirstFadeDelay + couSpeed + 2 * frame + 1e-6);
        for (var i = 1; i < changes.Count; i++)
        {
            Assert.InRange(changes[i] - changes[i - 1], couSpeed - 1e-6, couSpeed + frame + 1e-6);
        }

        // The swap happens in the same frame as the last step.
        Assert.Equal(changes[^1], shownAt);
        // The last step is not clamped at zero, so the alpha may end negative, as the -0.125 of
        // the second case does.
        Assert.Equal(startAlpha - steps * speed, loader.LogImageTItle.Color.A, 5);
        Assert.Equal(colour with { A = 0 }, loader.LogImageTItle.Color with { A = 0 });
        Assert.True(loader.Logo.GetComponent<TweenPlayer>()!.IsPlaying);

        // Waiting on shows that the fade has really stopped and takes no further step.
        game.Wait(2);
        Assert.Equal(startAlpha - steps * speed, loader.LogImageTItle.Color.A, 5);
    }

    [Fact]
    public void A_touch_loads_the_main_scene_while_the_percentage_climbs()
    {
        // The percentage is written with the current culture's decimal sign, so the culture is
        // fixed to get "0.00%" on any machine.
        using var _ = new EnglishCulture();
        using var game = Boot();
        var loader = Loader(game);
        game.Wait(4);
        Assert.True(game.Shown("TouchText"));
        Assert.False(game.Shown("PrograssTextObj"));

        Assert.True(game.Click("TouchArea"));
        Assert.True(loader.start);
        Assert.False(game.Shown("TouchText"));
        Assert.True(game.Shown("PrograssTextObj"));

        // The text outlives its scene, so the value written in the frame that swaps scenes is read too.
        var progress = loader.progrssText;
        var texts = new List<string>();
        for (var i = 0; i < 60 && game.Scene.Name == BootSceneBuilder.SceneName; i++)
        {
            game.Frames(1);
            // A text is noted when it differs from the one before, so the count below says that
            // the load shows a new value in each of its frames.
            if (progress.Value is { Length: > 0 } text && (texts.Count == 0 || texts[^1] != text))
            {
                texts.Add(text);
            }
        }

        Assert.Equal(MainSceneBuilder.SceneName, game.Scene.Name);
        Assert.NotNull(game.Scene.Find("GameManager"));
        Assert.Equal("0.00%", texts[0]);
        Assert.Equal(SceneManager.AsyncLoadFrames, texts.Count);
        var values = texts.Select(t => double.Parse(t.TrimEnd('%'), System.Globalization.CultureInfo.GetCultureInfo("en-US"))).ToList();
        Assert.All(values.Zip(values.Skip(1)), pair => Assert.True(pair.First < pair.Second, $"{pair.First} then {pair.Second}"));
        Assert.All(values, v => Assert.InRange(v, 0, 100));
    }

    [Fact]
    public void A_second_request_while_loading_is_ignored_but_a_second_touch_still_shows_the_progress()
    {
        using var game = Boot();
        var loader = Loader(game);
        game.Wait(4);
        game.Do(() => loader.LoadLevel(MainSceneBuilder.SceneName));

        // Were the guard missing, loading an unknown scene would throw on the next frames.
        game.Do(() => loader.LoadLevel("NoSuchScene"));
        // The first state is put back by hand, so that the effect of the second touch can be seen.
        loader.TouchText.SetActive(true);
        loader.PrograssTextObj.SetActive(false);
        Assert.True(game.Click("TouchArea"));
        Assert.False(loader.TouchText.ActiveSelf);
        Assert.True(loader.PrograssTextObj.ActiveSelf);

        game.Wait(1);
        Assert.Equal(MainSceneBuilder.SceneName, game.Scene.Name);
    }

    /// <summary>
    /// The progress is divided by 0.9 and kept between 0 and 1 before it becomes a percentage: 0.45
    /// / 0.9 gives 50.00, -0.2 gives 0.00, and 1 is capped at 100.00.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.00")]
    [InlineData(-0.2f, "0.00")]
    [InlineData(0.0009f, "0.10")]
    [InlineData(0.45f, "50.00")]
    [InlineData(0.9f, "100.00")]
    [InlineData(1f, "100.00")]
    public void The_percentage_is_the_progress_over_nine_tenths_capped_at_a_hundred(float progress, string shown)
    {
        using var _ = new EnglishCulture();
        Assert.Equal(shown, LevelLoader.ProgressText(progress));
    }

    [Fact]
    public void The_game_starts_in_the_boot_scene_with_the_fade_of_boot_json()
    {
        using var game = Boot();
        var config = BootConfig.Load(ConfigFile.Folder);
        Assert.Equal(BootSceneBuilder.SceneName, VelkorithGame.StartScene);
        // The scene must carry the values of the config file to the loader, and not defaults of
        // its own.
        Assert.Equal(config.couSpeed, Loader(game).couSpeed);
        Assert.Equal(config.speed, Loader(game).speed);
        Assert.False(Loader(game).start);
    }
}
