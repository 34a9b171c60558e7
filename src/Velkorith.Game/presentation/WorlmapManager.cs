using System.Collections;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The world map panel: its regions heal one at a time, in order, as the all-time product total
/// passes a steeply rising target, and a percentage shows how far the whole map has come.
/// </summary>
public sealed class WorlmapManager : Component
{
    public const int RegionCount = 17;
    public const float RefreshSeconds = 0.3f;

    /// <summary>e to the 7th, as the float the target curve is computed with.</summary>
    public const float CurveBase = 1096.6332f;

    public static readonly Color SickColor = new(0.66f, 0.156f, 0.156f, 1f);
    public static readonly Color HealedColor = new(0.156f, 0.66f, 0.235f, 1f);

    public Text PercentText = null!;
    public List<SceneObject> MapList = [];
    public Color defaultColor;
    public Color RecoverColor;
    public float factor_1 = 0.0017f;
    public float factor_2 = 5.2f;
    public float percentFactor = 6.25f;
    public double exp;
    public Globalvariable gv = null!;

    /// <summary>One update: heals at most one region, writes the percentage and paints the healed regions.</summary>
    public void SetData()
    {
        exp = MathF.Pow(factor_1 * CurveBase, factor_2 * (gv.iMapPrograss + 2));
        var progress = GetPercent();
        double shown;
        if (progress > 100)
        {
            shown = percentFactor * (gv.iMapPrograss + 1);
            gv.iMapPrograss += 1;
            gv.SaveiMapPrograss(0);
        }
        else
        {
            shown = gv.iMapPrograss * percentFactor + progress / 100 * percentFactor;
        }

        PercentText.SetKey("format.percentShort", shown.ToString("N3"));
        for (var i = 0; i < RegionCount && i < MapList.Count; i++)
        {
            if (i < gv.iMapPrograss)
            {
                Paint(MapList[i], RecoverColor);
            }
        }
    }

    /// <summary>Progress of the region in progress, in percent of its target.</summary>
    public double GetPercent() => gv.endingMeht / (exp * gv.scaleFactor) * 100;

    protected override void Awake()
    {
        gv = Globalvariable.Instance!;
        defaultColor = SickColor;
        RecoverColor = HealedColor;
    }

    protected override void OnEnable()
    {
        foreach (var region in MapList)
        {
            Paint(region, defaultColor);
        }

        SetData();
        StartRoutine(Refresh());
    }

    private static void Paint(SceneObject region, Color color)
    {
        if (region.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    private IEnumerator Refresh()
    {
        while (true)
        {
            yield return Wait.Seconds(RefreshSeconds);
            SetData();
        }
    }
}
