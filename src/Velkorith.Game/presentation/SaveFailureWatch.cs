using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Presentation;

/// <summary>Puts the save notice up once each time the preference store starts failing to commit.</summary>
public sealed class SaveFailureWatch : Component
{
    public DamagedSaveNotice? Notice;

    private bool told;

    protected override void Update()
    {
        var failure = Loop.Store.Failure;
        if (failure is null)
        {
            told = false;
        }
        else if (!told)
        {
            told = true;
            Loop.Log.Warning($"store: progress could not be saved: {failure}");
            Notice?.ShowSaveFailure(failure);
        }
    }
}
