using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The notice frame, with one localised line per notice. The main screen's layout lays it over the
/// road at the street's foot, just above the cook and sell buttons, where it hides none of the
/// street's buttons, the hint or the supply drops, and in landscape none of the page beside it.
/// </summary>
public static class NoticeBuilder
{
    /// <summary>The frame's widest; a long notice takes two lines.</summary>
    public const float Width = 500;

    public const float Height = 80;

    /// <summary>The frame's centre above the street's bottom edge: in the middle of the road in either layout.</summary>
    public const float AboveStreetFoot = 50;

    /// <summary>The least gap between the frame and the street's sides, in a street narrower than the frame.</summary>
    public const float SideMargin = 12;

    public sealed record Parts(SceneObject Frame, List<SceneObject> Lines);

    public static Parts Build(SceneObject canvas)
    {
        var frame = Widgets.Panel("NotificationObj", canvas, 0, 0, Width, Height, Theme.Bar.WithAlpha(0.95f), 36, shadow: true).SceneObject;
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
        var line = Widgets.Localized(name, frame, 0, 0, Width - 40, Height - 12, $"notice.{name}", Theme.BodySize, Theme.TextPrimary, bold: true).Fill(20, 6, 20, 6);
        line.Wrap = true;
        return line.SceneObject;
    }
}
