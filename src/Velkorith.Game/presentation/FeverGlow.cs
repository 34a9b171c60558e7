using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Tints the whole street while tap fever or a potion runs, in the colour of what runs, and breathes
/// slowly; with reduced motion it holds still. It only shows state: it changes none.
/// </summary>
public sealed class FeverGlow : Component
{
    public const float Seconds = 0.9f;
    public const float Low = 0.10f;
    public const float High = 0.24f;

    private Image? image;
    private GameManagerSrc? gm;
    private float elapsed;

    /// <summary>The glow over the street's scenery and figures, under its effects and buttons.</summary>
    public static FeverGlow Build(SceneObject street)
    {
        var glow = Widgets.Panel("FeverGlow", street, 0, 0, 720, 525, Color.Clear, 0).Fill();
        return glow.SceneObject.AddComponent<FeverGlow>();
    }

    /// <summary>The colour of the running boost, or clear when none runs.</summary>
    public static Color Tint(bool fever, int potiontype, bool potion) => (potion ? potiontype : 0) switch
    {
        1 => Theme.Product,
        2 => Theme.Purity,
        3 => Theme.Money,
        _ => fever ? Theme.Fever : Color.Clear,
    };

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Update()
    {
        gm ??= GameManagerSrc.Of(Scene);
        if (image is null || gm is null || Globalvariable.Instance is not { } gv)
        {
            return;
        }

        var tint = Tint(gm.bStartBuff, gv.potiontype, gv.bStartPotion);
        if (tint.A == 0)
        {
            elapsed = 0;
            image.Color = Color.Clear;
            return;
        }

        elapsed += Time.DeltaTime;
        var k = MotionSettings.IsReduced(SceneObject.Scene) ? 0.5f : Tween.Evaluate(Ease.InOutSine, Tween.Cycle(elapsed / Seconds, pingPong: true));
        image.Color = tint.WithAlpha(Low + (High - Low) * k);
    }
}
