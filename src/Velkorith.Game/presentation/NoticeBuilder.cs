using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;

namespace Velkorith.Game.Presentation;

/// <summary>The notice frame near the top of the street, with one localised line per notice.</summary>
public static class NoticeBuilder
{
    /// <summary>The frame's centre below the canvas's top edge: near the top of the street in either layout.</summary>
    public const float FromTop = 250;

    /// <summary>Narrow enough to leave the street's corner buttons clear; a long notice takes two lines.</summary>
    public const float Width = 500;

    public const float Height = 80;

    public sealed record Parts(SceneObject Frame, List<SceneObject> Lines);

    public static Parts Build(SceneObject canvas)
    {
        var frame = Widgets.Panel("NotificationObj", canvas, 0, 0, Width, Height, Theme.Bar.WithAlpha(0.95f), 36, shadow: true).SceneObject;
        frame.Transform.Place(Anchor.Top, Anchor.Centre, new Vector2(0, FromTop), new Vector2(Width, Height));
        frame.GetComponent<Image>()!.Outline = 2;
        frame.GetComponent<Image>()!.OutlineColor = Theme.Money;
        var lines = PanelNames.Notices
            .Select(name => Line(frame, name))
            .ToList();
        foreach (var line in lines)
        {
            line.SetActive(false);
        }

        frame.AddComponent<Animator>(a =>
        {
            a.States.Add(new AnimatorState { Name = "Open", Tween = new Tween { Duration = 0.18f, Ease = Ease.OutBack, OffsetFrom = new(0, -24), OffsetTo = new(0, 0), AlphaFrom = 0, AlphaTo = 1 } });
            a.States.Add(new AnimatorState
            {
                Name = "Back",
                EnterWhen = (GameManagerSrc.BackParameter, true),
                Tween = new Tween { Duration = GameManagerSrc.NoticeClosingSeconds, Ease = Ease.InQuad, OffsetFrom = new(0, 0), OffsetTo = new(0, -24), AlphaFrom = 1, AlphaTo = 0 },
            });
        });
        frame.SetActive(false);
        return new Parts(frame, lines);
    }

    private static SceneObject Line(SceneObject frame, string name)
    {
        var line = Widgets.Localized(name, frame, 0, 0, Width - 40, Height - 12, $"notice.{name}", Theme.BodySize, Theme.TextPrimary, bold: true);
        line.Wrap = true;
        return line.SceneObject;
    }
}
