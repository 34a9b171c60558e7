/*
 * Runs two endless routines from Start. One spawns a random man and zombie, plus an event figure
 * on the back layer, then pauses; the other removes the oldest figure of each kind. They share the
 * three clone lists: Spawn appends at the end and the clean-up takes from the front, which gives
 * first in, first out.
 */
using System.Collections;
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Keeps the street alive: passers-by, zombies and event figures appear at random places on the
/// back or front layer, and are cleared away in the order they came.
/// </summary>
public sealed class ZombieMoveController : Component
{
    /// <summary>Whole seconds between two spawns: a draw in [5, 20).</summary>
    public const int PauseMin = 5;
    public const int PauseMaxExclusive = 20;

    /// <summary>A layer draw in [0, 5); this value picks the front layer.</summary>
    public const int LayerDraws = 5;
    /// <summary>
    /// One draw in five, so about 20% of the spawns go to the front layer.
    /// </summary>
    public const int FrontLayerDraw = 4;

    public const int XMin = -335;
    public const int XMaxExclusive = 320;
    /// <summary>
    /// The front layer has a single height: the draw runs from 6 up to but not including 7.
    /// </summary>
    public const int FrontY = 6;
    public const int BackYMin = -80;
    public const int BackYMaxExclusive = 155;

    /// <summary>
    /// Wait before each clean-up pass. A pass adds FadeOutSeconds for each list that isn't empty,
    /// so with all three filled it takes 5 + 3 * 2 = 11 seconds.
    /// </summary>
    public const float CleanUpSeconds = 5f;
    public const float FadeOutSeconds = 2f;

    public List<SceneObject> ManList = [];
    public List<SceneObject> ZombieList = [];
    public List<SceneObject> EventList = [];
    public SceneObject BackGround = null!;
    public SceneObject Pans = null!;
    public List<SceneObject> ManCloneList = [];
    public List<SceneObject> ZombieCloneList = [];
    public List<SceneObject> EventCloneList = [];

    public void SetMan(SceneObject p, int type) => Spawn(ManList, ManCloneList, p, type);

    public void SetZombie(SceneObject p, int type) => Spawn(ZombieList, ZombieCloneList, p, type);

    public void SetEvent(SceneObject p, int type) => Spawn(EventList, EventCloneList, p, type);

    protected override void Start()
    {
        StartRoutine(SpawnRoutine());
        StartRoutine(CleanUpRoutine());
    }

    private IEnumerator SpawnRoutine()
    {
        while (true)
        {
            // Drawn before the spawn but waited out after it, so the first figures appear as soon
            // as the routine starts.
            var pause = Loop.Random.Range(PauseMin, PauseMaxExclusive);
            if (Loop.Random.Range(0, LayerDraws) == FrontLayerDraw)
            {
                SetMan(Pans, 1);
                SetZombie(Pans, 1);
            }
            else
            {
                SetMan(BackGround, 0);
                SetZombie(BackGround, 0);
                SetEvent(BackGround, 0);
            }

            yield return Wait.Seconds(pause);
        }
    }

    private IEnumerator CleanUpRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(CleanUpSeconds);
            foreach (var live in new[] { ManCloneList, ZombieCloneList, EventCloneList })
            {
                // An empty list is skipped without the fade wait.
                if (live.Count == 0)
                {
                    continue;
                }

                // The figure stays in the list while it fades. Spawn may append during the wait,
                // but index 0 must still be the same figure afterwards, so nothing else may remove
                // from the front meanwhile.
                live[0].GetComponent<ZombieObjectMoveManager>()?.EndViewStart();
                yield return Wait.Seconds(FadeOutSeconds);
                Destroy(live[0]);
                live.RemoveAt(0);
            }
        }
    }

    /// <summary>
    /// The type only picks the height range, while the parent picks the layer, so callers must pass
    /// a matching pair: Pans with 1, BackGround with 0. An empty template list spawns nothing.
    /// </summary>
    private void Spawn(List<SceneObject> templates, List<SceneObject> live, SceneObject p, int type)
    {
        if (templates.Count == 0)
        {
            return;
        }

        var template = templates[Loop.Random.Range(0, templates.Count)];
        var figure = Instantiate(template, p);
        figure.Transform.LocalScale = template.Transform.LocalScale;
        var x = Loop.Random.Range(XMin, XMaxExclusive);
        var y = type == 1 ? Loop.Random.Range(FrontY, FrontY + 1) : Loop.Random.Range(BackYMin, BackYMaxExclusive);
        figure.Transform.LocalPosition = new Vector3(x, y, 0);
        figure.GetComponent<ZombieObjectMoveManager>()?.SetSpeed(Loop.Random.Range(1, 2));
        // Activated last, once scale, position and speed are set, so the figure doesn't show up in
        // the wrong place first.
        figure.SetActive(true);
        live.Add(figure);
    }
}
