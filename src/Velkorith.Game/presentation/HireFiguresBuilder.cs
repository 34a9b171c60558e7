using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;
using Velkorith.Game.Production;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The five hired figures on the street kerb, hidden until their hire is made. A figure that offers
/// bonuses carries a button and a label "Text" over its head with the offer's percent. The spots are
/// shares of the street's width, so the five stand apart on a street of any width.
/// </summary>
public static class HireFiguresBuilder
{
    private static readonly float[] Spots = [-270, -140, -10, 120, 250];

    private static readonly Color[] Colors =
    [
        Color.FromHex("#F6AD55"),
        Color.FromHex("#63B3ED"),
        Color.FromHex("#68D391"),
        Color.FromHex("#F687B3"),
        Color.FromHex("#E2E8F0"),
    ];

    /// <summary>The colour that stands for hire <paramref name="type"/> (1 to 5), on the street and in the list.</summary>
    public static Color FigureColor(int type) => Colors[(type - 1) % Colors.Length];

    /// <returns>The figures by hire number minus one.</returns>
    public static List<SceneObject> Build(SceneObject street, IReadOnlyList<EconomyConfig.Hire> hires)
    {
        var layer = Widgets.Node("HireFigures", street, 0, 0, 0, 0).Fill();
        var kerb = StreetBuilder.DesignHeight / 2 - 150;
        var figures = new List<SceneObject>();
        foreach (var hire in hires)
        {
            var figure = Widgets.Node("HireFigure" + hire.Type, layer, 0, 0, 64, 84, active: false);
            var spot = 0.5f + Spots[(hire.Type - 1) % Spots.Length] / StreetBuilder.DesignWidth;
            figure.Transform.Place(new(spot, 0.5f), Anchor.Centre, new(0, kerb), new(64, 84));
            Widgets.Icon("Body", figure, 0, 0, 64, "person", FigureColor(hire.Type));
            figure.AddComponent<Animator>(a =>
            {
                a.States.Add(new AnimatorState { Name = "Stand", Tween = new Tween { Duration = 0 } });
                a.States.Add(new AnimatorState
                {
                    Name = "Walk",
                    EnterWhen = (HireObjectManager.MotionParameter, true),
                    Tween = new Tween { Duration = 3f, Ease = Ease.InOutSine, OffsetFrom = Vector2.Zero, OffsetTo = new(50, 0) },
                });
                a.States.Add(new AnimatorState
                {
                    Name = "Return",
                    EnterWhen = (HireObjectManager.MotionParameter, false),
                    Tween = new Tween { Duration = 3f, Ease = Ease.InOutSine, OffsetFrom = new(50, 0), OffsetTo = Vector2.Zero },
                });
            });

            HireObjectManager? manager = null;
            if (hire.FigureBonusType > 0)
            {
                Widgets.Label("Text", figure, 0, -62, 110, 36, Theme.BodySize, Theme.Money, bold: true).SceneObject.SetActive(false);
                var button = figure.AddComponent<Button>();
                button.Interactable = false;
                button.Bind(() => manager!.AddMoneyBakner());
            }

            manager = figure.AddComponent<HireObjectManager>(m => m.type = hire.FigureBonusType);
            figures.Add(figure);
        }

        return figures;
    }
}
