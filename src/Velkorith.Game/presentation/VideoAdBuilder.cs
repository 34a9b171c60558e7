/*
 * Builds the video overlay once, hidden, and hands back the parts its player has to drive: the
 * root to show, the countdown text and the progress image. The bouncing figures run on their own
 * tweens, and the close button calls the given action.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The overlay of our rewarded-video player: a house clip (the game's own flask and coins bouncing
/// over the title) with a progress bar, the seconds left and a close button. It covers everything.
/// </summary>
public static class VideoAdBuilder
{
    public sealed record Parts(SceneObject View, Text Countdown, Image Progress);

    public static Parts Build(SceneObject canvas, Action close)
    {
        var view = Widgets.Node("VideoAd", canvas, 0, 0, 720, 1280);
        // Stretching makes the overlay follow the canvas, whatever its shape, in place of the
        // fixed size given above.
        view.Transform.Stretch();
        view.AddComponent<Image>(i =>
        {
            i.Color = Color.Black.WithAlpha(0.94f);
            // Catches taps on the backdrop so that they don't reach the widgets behind the
            // overlay.
            i.RaycastTarget = true;
        });

        var screen = Widgets.Panel("Screen", view, 0, -80, 560, 420, Theme.Sky, 20, shadow: true).SceneObject;
        Widgets.Panel("ClipStreet", screen, 0, 150, 560, 120, Theme.Road, 0);
        // The three durations differ so that the figures drift out of step instead of bouncing as
        // one.
        Bouncing(Widgets.Icon("Flask", screen, -150, 40, 120, "flask", Theme.Product).SceneObject, 0.5f, -60);
        Bouncing(Widgets.Icon("Coin", screen, 20, 60, 80, "coin", Theme.Money).SceneObject, 0.35f, -90);
        Bouncing(Widgets.Icon("Coin2", screen, 160, 60, 64, "coin", Theme.Money).SceneObject, 0.42f, -70);
        Widgets.Localized("Title", screen, 0, -150, 520, 56, "video.title", Theme.TitleSize, Theme.TextPrimary, bold: true);

        var track = Widgets.Panel("Track", view, 0, 170, 560, 16, Theme.FeverTrack, 8).SceneObject;
        var progress = Widgets.Panel("Progress", track, 0, 0, 560, 16, Theme.Purity, 8);
        progress.FillAmount = 0;
        var countdown = Widgets.Localized("Countdown", view, 0, 230, 560, 44, LocalVideoAds.CountdownKey, Theme.LargeSize, Theme.TextPrimary, bold: true);
        // The button's centre sits 90 left of and 70 below the top right corner, which leaves 20
        // free at its right (90 - 70) and 38 above it (70 - 32).
        Widgets.Button("Close", view, 0, 0, 140, 64, Theme.Hold, "video.close", close)
            .SceneObject.Transform.Place(Anchor.TopRight, Anchor.Centre, new System.Numerics.Vector2(-90, 70), new System.Numerics.Vector2(140, 64));
        view.SetActive(false);
        return new Parts(view, countdown, progress);
    }

    /// <summary>
    /// Y grows downwards, so a negative height lifts the figure. Ping-pong brings it back, so a
    /// full bounce takes twice the given seconds.
    /// </summary>
    private static void Bouncing(SceneObject figure, float seconds, float height) =>
        figure.AddComponent<TweenPlayer>(p =>
        {
            p.PingPong = true;
            p.Tween = new Tween { Duration = seconds, Ease = Ease.OutQuad, OffsetFrom = new(0, 0), OffsetTo = new(0, height) };
        });
}
