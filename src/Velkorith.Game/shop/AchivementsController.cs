using Velkorith.Engine.Scenes;
using Velkorith.Game.State;

namespace Velkorith.Game.Shop;

/// <summary>The achievement page: shows the earned slots among its 24 rows "Achivements1" to "Achivements24".</summary>
public sealed class AchivementsController : Component
{
    public const string RowPrefix = "Achivements";
    public const int RowCount = 24;

    public Globalvariable? gv;
    public SceneObject? Contents;
    public List<SceneObject> AchivementList = [];

    protected override void Awake()
    {
        gv = Globalvariable.Instance;
        for (var n = 1; n <= RowCount; n++)
        {
            if (Contents?.Find(RowPrefix + n) is { } row)
            {
                AchivementList.Add(row);
            }
        }
    }

    /// <summary>Earned rows show their title and picture; unearned rows keep the look the scene gave them.</summary>
    protected override void OnEnable()
    {
        if (gv is not null)
        {
            for (var k = 0; k < AchivementList.Count && k < gv.AchivementStatus.Count; k++)
            {
                if (gv.AchivementStatus[k] == 1)
                {
                    var row = AchivementList[k];
                    row.Find("Achive")?.SetActive(true);
                    row.Find("TextInfoAchive")?.SetActive(true);
                    row.Find("AchiveLock")?.SetActive(false);
                }
            }
        }

        BottomUIController.Of(Scene)?.UnSetNotice(Tab.Achievements);
    }
}
