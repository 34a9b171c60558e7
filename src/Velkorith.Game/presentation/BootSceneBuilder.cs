/*
 * Assembles the boot scene in one pass: a stretched canvas with the skyline, the studio panel, the
 * title logo and the loading group, then a separate LevelLoader root that receives references to
 * those pieces. Only the studio panel is active at first; the logo and the loading group are built
 * inactive, and the loader gets the handles to them. The loader is created after the pieces it
 * refers to, and the touch button, made much earlier, can be bound to it only at the very end. The
 * skyline comes from its own helper and is also handed to BootLayout.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Builds the boot scene: the studio panel that fades, the title logo with its touch prompt, and the
/// loading percentage; the loader itself sits on "LevelLoader".
/// </summary>
public static class BootSceneBuilder
{
    public const string SceneName = "Boot";

    public static void Build(Scene scene)
    {
        var config = GameConfiguration.Of(scene.Loop).Boot;

        var canvas = scene.CreateRoot("BootCanvas");
        canvas.Transform.Stretch();
        canvas.AddComponent<Image>(i => i.Color = Theme.Background);
        var skyline = Skyline(canvas);

        var panel = Widgets.Node("LogoPanel", canvas, 0, 0, 720, 1280);
        panel.Transform.Stretch();
        var mark = Widgets.Icon("LogoImage", panel, 0, -90, 260, "logo.studio", Theme.Product);
        var word = Widgets.Icon("LogImageTItle", panel, 0, 120, 460, "logo.studio.word", Theme.TextPrimary);

        // Built inactive, and its tween has PlayOnEnable off, so activating the logo does not by
        // itself play the entrance; code holding this object has to start it.
        var logo = Widgets.Node("Logo", canvas, 0, 0, 720, 1280, active: false);
        logo.Transform.Stretch();
        logo.AddComponent<TweenPlayer>(p =>
        {
            p.PlayOnEnable = false;
            p.Tween = new Tween { Duration = 0.7f, Ease = Ease.OutBack, ScaleFrom = 0.6f, ScaleTo = 1f, AlphaFrom = 0f, AlphaTo = 1f };
        });
        // The emblem has its own player on a child object, so its bobbing of 8 units either way
        // adds to the entrance scale and fade of the parent instead of replacing them.
        var emblem = Widgets.Icon("Emblem", logo, 0, -250, 320, "logo.title", Theme.Product).SceneObject;
        emblem.AddComponent<TweenPlayer>(p =>
        {
            p.PingPong = true;
            p.Tween = new Tween { Duration = 1.6f, Ease = Ease.InOutSine, OffsetFrom = new(0, -8), OffsetTo = new(0, 8) };
        });
        // Same key, size and box as the title, placed 4 to the right and 6 lower. The two must
        // keep the same text key and font size or the shadow no longer matches the letters.
        var shadow = Widgets.Localized("TitleShadow", logo, 4, -6, 680, 120, "boot.title", 104, ArtPalette.Ink, bold: true).SceneObject;
        var title = Widgets.Localized("Title", logo, 0, -12, 680, 120, "boot.title", 104, Theme.Money, bold: true).SceneObject;
        var tagline = Widgets.Localized("Tagline", logo, 0, 76, 640, 44, "boot.tagline", 30, Theme.TextMuted).SceneObject;

        // A child of the inactive logo, so there is nothing to touch until the logo is shown.
        var touchArea = Widgets.Node("TouchArea", logo, 0, 0, 720, 1280);
        touchArea.Transform.Stretch();
        var touch = touchArea.AddComponent<Button>();
        var touchText = Widgets.Localized("TouchText", logo, 0, 330, 600, 56, "boot.touch", Theme.LargeSize, Theme.TextPrimary, bold: true).SceneObject;
        touchText.AddComponent<TweenPlayer>(p =>
        {
            p.PingPong = true;
            p.Tween = new Tween { Duration = 0.8f, Ease = Ease.InOutSine, AlphaFrom = 1f, AlphaTo = 0.6f };
        });

        // Groups spinner, label and percentage under one inactive parent, so a single SetActive
        // reveals the whole loading display.
        var holder = Widgets.Node("PrograssTextObj", canvas, 0, 300, 600, 140, active: false);
        var spinner = Widgets.Icon("Spinner", holder, 0, -40, 56, "flask", Theme.Product).SceneObject;
        spinner.AddComponent<Rotate>();
        Widgets.Localized("Label", holder, 0, 12, 400, 32, "boot.loading", Theme.SmallSize, Theme.TextMuted);
        var progress = Widgets.Label("progrssText", holder, 0, 54, 400, 52, Theme.LargeSize, Theme.Money, bold: true);
        canvas.AddComponent<BootLayout>(b =>
        {
            b.Skyline = skyline;
            b.Pieces = [mark.SceneObject, word.SceneObject, emblem, shadow, title, tagline, touchText, holder];
        });

        var loader = scene.CreateRoot("LevelLoader").AddComponent<LevelLoader>(l =>
        {
            l.LogoPanel = panel;
            l.LogoImage = mark;
            l.LogImageTItle = word;
            l.Logo = logo;
            l.TouchText = touchText;
            l.PrograssTextObj = holder;
            l.progrssText = progress;
            l.couSpeed = config.couSpeed;
            l.speed = config.speed;
        });
        touch.Bind(loader.LoadSecen);
    }

    /// <summary>A dim city along the bottom that drifts slowly sideways.</summary>
    private static SceneObject Skyline(SceneObject canvas)
    {
        // The centre at 490 and the height of 300 put the strip from 340 to 640, flush with the
        // bottom of a 1280-high canvas whose origin is its middle.
        var strip = Widgets.Node("Skyline", canvas, 0, 640 - 150, 720, 300);
        strip.AddComponent<TextureStrip>();
        strip.AddComponent<RectMask>();
        strip.AddComponent<Scroll>(s => s.speed = 0.01f);
        // Both tiles hold the same three blocks and start at the same place; nothing in this loop
        // sets them side by side.
        for (var tile = 0; tile < 2; tile++)
        {
            var node = Widgets.Node($"Tile{tile}", strip, 0, 0, 720, 300);
            string[] sprites = ["art.buildings.a", "art.buildings.b", "art.buildings.c"];
            for (var i = 0; i < sprites.Length; i++)
            {
                // Blocks 240 wide at -240, 0 and 240 cover the 720-wide tile from edge to edge, so
                // equal tiles can join without a gap.
                Widgets.Icon($"Block{i}", node, -240 + i * 240, 30, 240, sprites[i], ArtPalette.BuildingsFar);
            }
        }

        return strip;
    }
}
