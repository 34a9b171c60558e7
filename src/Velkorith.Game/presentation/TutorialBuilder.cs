using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The tutorial overlay "TutorialCanvas": eight steps, each dimming the screen except the control it
/// is about, with a speech card. The first four take presses on that control; the last four a press
/// on the card's button.
/// </summary>
public static class TutorialBuilder
{
    private const float Margin = 8;

    public sealed record Parts(SceneObject Root, TutorialManager Manager);

    /// <summary>A step: the canvas rectangle it lights up, where its card sits, and what a press there does.</summary>
    private sealed record Step((float X, float Y, float W, float H) Hole, float CardY, Action<TutorialManager>? OnHole, bool Counted = false);

    private static readonly Step[] Steps =
    [
        new((145, 745, 260, 74), 540, t => t.ClickTutorial1()),
        new((360, 437.5f, 720, 525), 930, t => t.ClickTutorial2_4(2), Counted: true),
        new((575, 745, 260, 74), 540, t => t.ClickTutorial3()),
        new((360, 437.5f, 720, 525), 930, t => t.ClickTutorial2_4(4), Counted: true),
        new((360, 75, 720, 150), 370, null),
        new((360, 1225, 720, 110), 960, null),
        new((360, 980, 720, 380), 560, null),
        new((50, 230, 84, 84), 470, null),
    ];

    public static Parts Build(SceneObject canvas)
    {
        TutorialManager? manager = null;
        var root = Widgets.Node("TutorialCanvas", canvas, 0, 0, 720, 1280, active: false);
        var steps = new List<SceneObject>();
        var counts = new List<Text>();
        for (var i = 0; i < Steps.Length; i++)
        {
            var step = Steps[i];
            var obj = Widgets.Node($"Step{i}", root, 0, 0, 720, 1280, active: false);
            var (x, y, w, h) = step.Hole;
            Spotlight(obj, x - w / 2 - Margin, y - h / 2 - Margin, x + w / 2 + Margin, y + h / 2 + Margin);

            var hole = Widgets.Node("Target", obj, x - 360, y - 640, w + 2 * Margin, h + 2 * Margin);
            if (step.OnHole is { } onHole)
            {
                hole.AddComponent<Button>().Bind(() => onHole(manager!));
            }
            else
            {
                hole.AddComponent<Image>(img =>
                {
                    img.Color = Color.Clear;
                    img.RaycastTarget = true;
                });
            }

            Pointer(obj, step);
            var card = Card(obj, step, $"tutorial.step.{i}", i == Steps.Length - 1, () => manager!.ClickTutorial5_8());
            if (step.Counted)
            {
                counts.Add(Widgets.Label("Count", card, 0, 40, 300, 48, Theme.LargeSize, Theme.Money, bold: true));
            }

            steps.Add(obj);
        }

        manager = root.AddComponent<TutorialManager>(t =>
        {
            t.TutorialList = steps;
            t.CountTexts = counts;
        });
        return new Parts(root, manager);
    }

    /// <summary>Four dim bands around a lit rectangle (canvas units); they swallow presses outside it.</summary>
    private static void Spotlight(SceneObject step, float left, float top, float right, float bottom)
    {
        left = Math.Max(left, 0);
        top = Math.Max(top, 0);
        right = Math.Min(right, 720);
        bottom = Math.Min(bottom, 1280);
        Dim(step, "DimTop", 0, 0, 720, top);
        Dim(step, "DimBottom", 0, bottom, 720, 1280);
        Dim(step, "DimLeft", 0, top, left, bottom);
        Dim(step, "DimRight", right, top, 720, bottom);

        var frame = Widgets.Panel("Highlight", step, (left + right) / 2 - 360, (top + bottom) / 2 - 640, right - left, bottom - top, Color.Clear, 14);
        frame.Outline = 5;
        frame.OutlineColor = Theme.Money;
        frame.SceneObject.AddComponent<TweenPlayer>(p =>
        {
            p.PingPong = true;
            p.Tween = new Tween { Duration = 0.6f, Ease = Ease.InOutSine, AlphaFrom = 1f, AlphaTo = 0.35f };
        });
    }

    private static void Dim(SceneObject step, string name, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var dim = Widgets.Panel(name, step, (x0 + x1) / 2 - 360, (y0 + y1) / 2 - 640, x1 - x0, y1 - y0, Color.Black.WithAlpha(0.7f), 0);
        dim.RaycastTarget = true;
    }

    /// <summary>An arrow bobbing between the card and the lit control, pointing at the control.</summary>
    private static void Pointer(SceneObject step, Step info)
    {
        var (x, y, _, h) = info.Hole;
        var below = info.CardY > y;
        var tall = h > 450;
        var arrowY = tall ? y : below ? y + h / 2 + Margin + 45 : y - h / 2 - Margin - 45;
        var arrow = Widgets.Icon("Pointer", step, Math.Clamp(x, 60, 660) - 360, arrowY - 640, 72, "art.arrow", Theme.Money).SceneObject;
        arrow.Transform.LocalRotation = below && !tall ? -90 : 90;
        var push = below && !tall ? 12f : -12f;
        arrow.AddComponent<TweenPlayer>(p =>
        {
            p.PingPong = true;
            p.Tween = new Tween { Duration = 0.5f, Ease = Ease.InOutSine, OffsetFrom = new(0, 0), OffsetTo = new(0, push) };
        });
    }

    private static SceneObject Card(SceneObject step, Step info, string key, bool last, Action next)
    {
        var height = info.OnHole is null ? 250f : info.Counted ? 210f : 150f;
        var card = Widgets.Panel("Card", step, 0, info.CardY - 640, 640, height, Theme.CardRaised, 24, shadow: true);
        card.Outline = 3;
        card.OutlineColor = Theme.Money;
        var obj = card.SceneObject;
        var textY = info.OnHole is null ? -height / 2 + 70 : info.Counted ? -40 : 0;
        var text = Widgets.Localized("Text", obj, 0, textY, 590, 110, key, Theme.BodySize, Theme.TextPrimary, bold: true);
        text.Wrap = true;
        if (info.OnHole is null)
        {
            Widgets.Button("BtnNext", obj, 0, height / 2 - 55, 300, 74, last ? Theme.Go : Theme.Cook, last ? "tutorial.done" : "tutorial.next", next);
        }

        return obj;
    }
}
