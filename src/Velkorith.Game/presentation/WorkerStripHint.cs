using Velkorith.Engine.Scenes;
using Velkorith.Game.Production;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>Fills a facility's worker strip with a line saying what it is for, until its first worker stands in it.</summary>
public sealed class WorkerStripHint : Component
{
    public const float RefreshSeconds = 0.25f;

    public SceneObject? Hint;

    private float sinceRefresh = float.PositiveInfinity;

    protected override void Update()
    {
        sinceRefresh += Time.DeltaTime;
        if (sinceRefresh < RefreshSeconds || Hint is null || Globalvariable.Instance is not { } gv || GetComponent<MethWorkersController>() is not { } view)
        {
            return;
        }

        sinceRefresh = 0;
        Hint.SetActive(gv.SlaveCount[view.type - 1] == 0);
    }
}
