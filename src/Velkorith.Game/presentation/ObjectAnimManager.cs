/*
 * Gives a figure idle behaviour through one endless routine that starts with the component. Each
 * round pauses, then draws one of three actions: work in place, stroll left or stroll right. The
 * routine moves the object itself, while the two bool parameters tell its animator which motion to
 * show.
 */
using System.Collections;
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>A figure that now and then works for a while or strolls a little to one side.</summary>
public sealed class ObjectAnimManager : Component
{
    public const string WorkParameter = "isWork";
    public const string WalkParameter = "isWalk";
    public const float PauseSeconds = 3f;
    public const float WorkSeconds = 10f;
    public const float StepSeconds = 0.1f;
    /// <summary>
    /// With 0.1 seconds a step, a stroll lasts about 2 seconds and covers 20 units at speed 1.
    /// </summary>
    public const int StrollSteps = 20;

    /// <summary>A stroll starts only from inside these edges.</summary>
    public const float Edge = 325f;

    public float speed = 1f;

    /// <summary>The figure's animation controller, with the bool parameters "isWork" and "isWalk".</summary>
    public Animator anim = null!;

    protected override void Start() => StartRoutine(Cycle());

    private IEnumerator Cycle()
    {
        while (true)
        {
            yield return Wait.Seconds(PauseSeconds);
            switch (Loop.Random.Range(0, 3))
            {
                case 0:
                    anim.SetBool(WorkParameter, true);
                    yield return Wait.Seconds(WorkSeconds);
                    anim.SetBool(WorkParameter, false);
                    break;
                case 1:
                    // Only the edge ahead is tested, so a figure past the right edge can still
                    // stroll back left. The test is made once, before the first step: from 324 a
                    // stroll to the right ends at 344.
                    yield return Stroll(-1, SceneObject.Transform.LocalPosition.X > -Edge);
                    break;
                case 2:
                    yield return Stroll(1, SceneObject.Transform.LocalPosition.X < Edge);
                    break;
            }
        }
    }

    private IEnumerator Stroll(int direction, bool inside)
    {
        FlatEuler.Apply(SceneObject, new Vector3(0, direction < 0 ? 0 : 180, 0));
        anim.SetBool(WalkParameter, true);
        if (!inside)
        {
            yield break;
        }

        for (var i = 0; i < StrollSteps; i++)
        {
            yield return Wait.Seconds(StepSeconds);
            // Read afresh at each step, so Y is kept and a move made by other code between steps
            // isn't undone.
            var p = SceneObject.Transform.LocalPosition;
            SceneObject.Transform.LocalPosition = p with { X = p.X + direction * speed };
        }

        anim.SetBool(WalkParameter, false);
    }
}
