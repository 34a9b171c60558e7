using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The status page's four slots, two by two over the slots' rectangle: each slot shows the view of the
/// facility placed in it, or its empty-slot card when it holds none.
/// </summary>
public sealed class FacilitySlotsLayout : LayoutGroup
{
    public const int Columns = 2;
    public const float Gap = 8;

    /// <summary>The facility views by type − 1.</summary>
    public List<SceneObject> Views = [];

    /// <summary>One empty-slot card per slot.</summary>
    public List<SceneObject> EmptySlots = [];

    private Globalvariable? gv;

    public override Vector2 FlowAxes => Vector2.Zero;

    public override bool Drives(SceneObject child) => true;

    public override Vector2 PreferredSize() => SceneObject.Transform.Size;

    /// <summary>The rectangle of slot <paramref name="slot"/> from the slots' top-left corner.</summary>
    public ScreenArea Cell(int slot)
    {
        var size = SceneObject.Transform.Size;
        var rows = (EmptySlots.Count + Columns - 1) / Columns;
        var cell = new Vector2((size.X - Gap * (Columns - 1)) / Columns, (size.Y - Gap * (rows - 1)) / Math.Max(1, rows));
        return new ScreenArea((slot % Columns) * (cell.X + Gap), (slot / Columns) * (cell.Y + Gap), cell.X, cell.Y);
    }

    /// <summary>Shows each slot's occupant and hides the empty cards of filled slots.</summary>
    public void Layout()
    {
        if (gv is null)
        {
            return;
        }

        for (var slot = 0; slot < EmptySlots.Count && slot < gv.Facilities.Length; slot++)
        {
            EmptySlots[slot].SetActive(Occupant(slot) is null);
        }
    }

    public override void Arrange()
    {
        for (var slot = 0; slot < EmptySlots.Count; slot++)
        {
            var cell = Cell(slot);
            Put(EmptySlots[slot], cell.TopLeft, cell.Size);
            if (Occupant(slot) is { } view)
            {
                Put(view, cell.TopLeft, cell.Size);
            }
        }
    }

    protected override void Awake() => gv = Globalvariable.Instance;

    protected override void OnEnable() => Layout();

    protected override void Update() => Layout();

    private SceneObject? Occupant(int slot)
    {
        if (gv is null || slot >= gv.Facilities.Length)
        {
            return null;
        }

        var type = gv.Facilities[slot];
        var view = type >= 1 && type <= Views.Count ? Views[type - 1] : null;
        return view is { ActiveSelf: true } ? view : null;
    }
}
