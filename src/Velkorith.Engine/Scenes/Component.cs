using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Timing;

namespace Velkorith.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle hooks:
/// <see cref="Awake"/> once when the object is first active in the hierarchy, <see cref="OnEnable"/>
/// after it and on every later activation, <see cref="Start"/> before the first <see cref="Update"/>
/// (on the frame after activation), <see cref="OnDisable"/> on deactivation and
/// <see cref="OnDestroy"/> when destroyed.
/// </summary>
/// <remarks>
/// Components are copied field by field when a template is instantiated, have their hooks looked up,
/// and are read, set and called by name from scripts; the annotation keeps those members of every
/// component class in a trimmed build.
/// </remarks>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component : IRoutineOwner
{
    /// <summary>The members of a component class that the engine reaches through reflection.</summary>
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicProperties;

    private SceneObject? owner;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool Destroyed { get; set; }

    int IRoutineOwner.RoutinesHeld { get; set; }

    /// <summary>Waiting in the loop's list for <see cref="OnFrameEnd"/>.</summary>
    internal bool FrameEndRequested { get; set; }

    /// <summary>Position among all components ever created in the loop; defines call order.</summary>
    internal long Order { get; set; }

    /// <summary>
    /// A copy of this component, every field of its class as it is here, with none of the engine's
    /// state: not awoken, enabled or started, holding no routines. The start of a copy of a template;
    /// attaching it sets its object and its place in the call order.
    /// </summary>
    internal Component CopyFields()
    {
        var copy = (Component)MemberwiseClone();
        copy.Awoken = copy.Started = copy.EnabledCalled = copy.Destroyed = copy.FrameEndRequested = false;
        ((IRoutineOwner)copy).RoutinesHeld = 0;
        return copy;
    }

    public SceneObject SceneObject
    {
        get => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
        internal set => owner = value;
    }

    public string Name => SceneObject.Name;

    /// <summary>The object the component is attached to, or null before it is attached.</summary>
    internal SceneObject? AttachedTo => owner;

    /// <summary>The running loop this component belongs to.</summary>
    public GameLoop Loop => SceneObject.Scene?.Loop
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Path}' is not in a loaded scene");

    public Scene Scene => SceneObject.Scene
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Path}' is not in a scene");

    public GameTime Time => Loop.Time;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>Runs <paramref name="body"/> at once up to its first yield, then on the engine's clock.</summary>
    public Routine StartRoutine(IEnumerator body) => Loop.Routines.Start(this, body);

    /// <summary>A deep copy of <paramref name="template"/> under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent) => Loop.Instantiate(template, parent);

    /// <summary>Destroys <paramref name="obj"/> at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Loop.Destroy(obj);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>
    /// Calls <see cref="OnFrameEnd"/> once at the end of this frame, after routines and destruction,
    /// however often it is asked for during the frame; outside a frame it is called at once.
    /// </summary>
    protected void RefreshAtFrameEnd() => Loop.RequestFrameEnd(this);

    public void StopAllRoutines() => Loop.Routines.StopOwnedBy(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>A redraw asked for with <see cref="RefreshAtFrameEnd"/>.</summary>
    protected internal virtual void OnFrameEnd()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }
}
