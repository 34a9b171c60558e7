using Velkorith.Engine.Scenes;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Puts each shown facility view where its slot is on the status page, and an empty-slot card in
/// every slot that holds no facility.
/// </summary>
public sealed class FacilitySlotsLayout : Component
{
    /// <summary>The facility views by type − 1.</summary>
    public List<SceneObject> Views = [];

    /// <summary>One empty-slot card per slot; each stands at its slot's position.</summary>
    public List<SceneObject> EmptySlots = [];

    private Globalvariable? gv;

    public void Layout()
    {
        if (gv is null)
        {
            return;
        }

        for (var slot = 0; slot < EmptySlots.Count && slot < gv.Facilities.Length; slot++)
        {
            var type = gv.Facilities[slot];
            var view = type >= 1 && type <= Views.Count ? Views[type - 1] : null;
            var filled = view is { ActiveSelf: true };
            if (filled)
            {
                view!.Transform.LocalPosition = EmptySlots[slot].Transform.LocalPosition;
            }

            EmptySlots[slot].SetActive(!filled);
        }
    }

    protected override void Awake() => gv = Globalvariable.Instance;

    protected override void OnEnable() => Layout();

    protected override void Update() => Layout();
}
