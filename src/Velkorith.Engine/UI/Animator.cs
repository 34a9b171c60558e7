using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// Plays tweens by state. The first state is the entry state, played whenever the object is enabled;
/// setting a bool parameter switches to the state that waits for it, and each state's end event fires
/// once when its tween finishes (a repeating state plays on until another state takes over).
/// Parameters reset when the object is enabled again.
/// </summary>
public sealed class Animator : Component, ILayoutFollower
{
    private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    private Vector3 basePosition;
    private float elapsed;
    private bool endFired;

    public List<AnimatorState> States { get; } = [];

    public AnimatorState? Current { get; private set; }

    public bool GetBool(string name) => parameters.TryGetValue(name, out var v) && v;

    public void SetBool(string name, bool value)
    {
        parameters[name] = value;
        var next = States.FirstOrDefault(s => s.EnterWhen is { } w && w.Parameter == name && w.Value == value);
        if (next is not null && next != Current)
        {
            Enter(next);
        }
    }

    void ILayoutFollower.LayoutMoved(Vector3 delta) => basePosition += delta;

    protected internal override void Awake() => basePosition = SceneObject.Transform.LocalPosition;

    protected internal override void OnEnable()
    {
        parameters.Clear();
        SceneObject.Transform.LocalPosition = basePosition;
        if (States.Count > 0)
        {
            Enter(States[0]);
        }
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves the current tween on; exposed so hosts without frames can finish animations.</summary>
    public void Advance(float seconds)
    {
        if (Current is null || endFired)
        {
            return;
        }

        elapsed += seconds;
        var duration = Current.Tween.Duration;
        var t = duration <= 0 ? 1 : elapsed / duration;
        if (Current.PingPong || Current.Repeat)
        {
            Current.Tween.Apply(SceneObject, basePosition, Tween.Cycle(t, Current.PingPong), MotionSettings.IsReduced(SceneObject.Scene));
            return;
        }

        Current.Tween.Apply(SceneObject, basePosition, t, MotionSettings.IsReduced(SceneObject.Scene));
        if (t >= 1)
        {
            endFired = true;
            Current.OnEnd?.Invoke();
        }
    }

    private void Enter(AnimatorState state)
    {
        Current = state;
        elapsed = 0;
        endFired = false;
        state.Tween.Apply(SceneObject, basePosition, 0, MotionSettings.IsReduced(SceneObject.Scene));
    }
}
