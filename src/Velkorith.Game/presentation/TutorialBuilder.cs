using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The tutorial overlay "TutorialCanvas": eight steps, each dimming the screen except the object it
/// is about, with a speech card. The first four take presses on that object; the last four a press on
/// the card's button. Each step's <see cref="TutorialSpotlight"/> takes its rectangles from its object
/// when it is shown, so the steps fit either layout.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>What the steps point at, in step order.</summary>
    public sealed record Targets(
        SceneObject Cook,
        SceneObject Street,
        SceneObject Sell,
        SceneObject HeadsUp,
        SceneObject Tabs,
        SceneObject StatusPage,
        SceneObject MapButton);

    public sealed record Parts(SceneObject Root, TutorialManager Manager);

    /// <summary>A step: what it lights up and what a press there does; without a press, its card has a button.</summary>
    private sealed record Step(SceneObject Target, Action<TutorialManager>? OnHole, bool Counted = false);

    public static Parts Build(SceneObject canvas, Targets targets)
    {
        Step[] steps =
        [
            new(targets.Cook, t => t.ClickTutorial1()),
            new(targets.Street, t => t.ClickTutorial2_4(2), Counted: true),
            new(targets.Sell, t => t.ClickTutorial3()),
            new(targets.Street, t => t.ClickTutorial2_4(4), Counted: true),
            new(targets.HeadsUp, null),
            new(targets.Tabs, null),
            new(targets.StatusPage, null),
            new(targets.MapButton, null),
        ];

        TutorialManager? manager = null;
        var root = Widgets.Node("TutorialCanvas", canvas, 0, 0, 0, 0, active: false).Fill();
        var objects = new List<SceneObject>();
        var counts = new List<Text>();
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            var obj = Widgets.Node($"Step{i}", root, 0, 0, 0, 0, active: false).Fill();
            var dims = new[] { Dim(obj, "DimTop"), Dim(obj, "DimBottom"), Dim(obj, "DimLeft"), Dim(obj, "DimRight") };
            var highlight = Highlight(obj);

            var hole = Widgets.Node("Target", obj, 0, 0, 0, 0);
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

            var pointer = Pointer(obj);
            var card = Card(obj, step, $"tutorial.step.{i}", i == steps.Length - 1, () => manager!.ClickTutorial5_8());
            if (step.Counted)
            {
                counts.Add(Widgets.Label("Count", card, 0, 40, 300, 48, Theme.LargeSize, Theme.Money, bold: true));
            }

            obj.AddComponent<TutorialSpotlight>(s =>
            {
                s.Target = step.Target;
                (s.DimTop, s.DimBottom, s.DimLeft, s.DimRight) = (dims[0], dims[1], dims[2], dims[3]);
                s.Highlight = highlight;
                s.Hole = hole;
                s.Pointer = pointer;
                s.Card = card;
            });
            objects.Add(obj);
        }

        manager = root.AddComponent<TutorialManager>(t =>
        {
            t.TutorialList = objects;
            t.CountTexts = counts;
        });
        return new Parts(root, manager);
    }

    /// <summary>A dim band; it swallows presses outside the lit hole.</summary>
    private static SceneObject Dim(SceneObject step, string name)
    {
        var dim = Widgets.Panel(name, step, 0, 0, 0, 0, Color.Black.WithAlpha(0.7f), 0);
        dim.RaycastTarget = true;
        return dim.SceneObject;
    }

    private static SceneObject Highlight(SceneObject step)
    {
        var frame = Widgets.Panel("Highlight", step, 0, 0, 0, 0, Color.Clear, 14);
        frame.Outline = 5;
        frame.OutlineColor = Theme.Money;
        frame.SceneObject.AddComponent<TweenPlayer>(p =>
        {
            p.PingPong = true;
            p.Tween = new Tween { Duration = 0.6f, Ease = Ease.InOutSine, AlphaFrom = 1f, AlphaTo = 0.35f };
        });
        return frame.SceneObject;
    }

    /// <summary>An arrow bobbing between the card and the lit object; the spotlight turns it towards the object.</summary>
    private static SceneObject Pointer(SceneObject step)
    {
        var arrow = Widgets.Icon("Pointer", step, 0, 0, 72, "art.arrow", Theme.Money).SceneObject;
        arrow.AddComponent<TweenPlayer>(p =>
        {
            p.PingPong = true;
            p.Tween = new Tween { Duration = 0.5f, Ease = Ease.InOutSine, OffsetFrom = new(0, 0), OffsetTo = new(0, 0) };
        });
        return arrow;
    }

    private static SceneObject Card(SceneObject step, Step info, string key, bool last, Action next)
    {
        var height = info.OnHole is null ? 250f : info.Counted ? 210f : 150f;
        var card = Widgets.Panel("Card", step, 0, 0, TutorialSpotlight.CardWidth, height, Theme.CardRaised, 24, shadow: true);
        card.Outline = 3;
        card.OutlineColor = Theme.Money;
        var obj = card.SceneObject;
        var textY = info.OnHole is null ? -height / 2 + 70 : info.Counted ? -40 : 0;
        var text = Widgets.Localized("Text", obj, 0, 0, 590, 110, key, Theme.BodySize, Theme.TextPrimary, bold: true).Band(0.5f, textY, 110, 25, 25);
        text.Wrap = true;
        if (info.OnHole is null)
        {
            Widgets.Button("BtnNext", obj, 0, 0, TutorialSpotlight.ButtonWidth, TutorialSpotlight.ButtonHeight, last ? Theme.Go : Theme.Cook, last ? "tutorial.done" : "tutorial.next", next);
        }

        return obj;
    }
}
