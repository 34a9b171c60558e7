using System.Collections;
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Sends a few coins from the point of a sale to a target (the money counter), through the tween
/// layer. The coins are only a picture: they never touch the game's state or its random draws, and
/// with reduced motion there are none.
/// </summary>
public sealed class CoinBurst : Component
{
    public const int CoinsPerSale = 3;
    public const float FlightSeconds = 0.55f;
    public const float Stagger = 0.07f;

    /// <summary>At most this many coins fly at once; a held sale does not flood the screen.</summary>
    public const int MaxInFlight = 18;

    private const float GoldenAngle = 2.39996f;

    public SceneObject? Template;


    private int launched;

    public int InFlight { get; private set; }

    public void Burst(Vector2 from)
    {
        // The money counter is asked for its rectangle at every sale, so the coins follow the layout.
        if (Template is null || GameManagerSrc.Of(Scene)?.TextTotalMoney?.SceneObject is not { } target || MotionSettings.IsReduced(SceneObject.Scene))
        {
            return;
        }

        var (min, max) = target.Transform.WorldRect;
        var to = new Vector2(max.X - (max.Y - min.Y) / 2, (min.Y + max.Y) / 2);
        for (var i = 0; i < CoinsPerSale && InFlight < MaxInFlight; i++)
        {
            var angle = launched++ * GoldenAngle;
            var start = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 18;
            var coin = Instantiate(Template, SceneObject);
            coin.Transform.WorldPosition = to;
            var landing = coin.Transform.LocalPosition;
            coin.Transform.WorldPosition = start;
            var flight = landing - coin.Transform.LocalPosition;
            var seconds = FlightSeconds + i * Stagger;
            coin.AddComponent<TweenPlayer>(p => p.Tween = new Tween
            {
                Duration = seconds,
                Ease = Ease.InOutSine,
                OffsetFrom = Vector2.Zero,
                OffsetTo = new Vector2(flight.X, flight.Y),
                ScaleFrom = 1.1f,
                ScaleTo = 0.6f,
                AlphaFrom = 1,
                AlphaTo = 0.35f,
                AlphaEase = Ease.InQuad,
            });
            coin.SetActive(true);
            InFlight++;
            StartRoutine(Land(coin, seconds));
        }
    }

    private IEnumerator Land(SceneObject coin, float seconds)
    {
        yield return Wait.Seconds(seconds);
        Destroy(coin);
        InFlight--;
    }
}
