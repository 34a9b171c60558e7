/*
 * Turns a held pointer into repeated taps: the pointer handlers only flip a flag, and the
 * per-frame update reads it and calls ClickTop on the controller.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.State;

namespace Velkorith.Game.Core;

/// <summary>The hold-to-repeat control: one tap in the current mode every frame while it is held.</summary>
public sealed class ClickUpdateManager : Component, IPointerDownHandler, IPointerUpHandler
{
    public SceneObject GameManagerSrc = null!;
    public bool check;
    public Globalvariable? gv;

    private GameManagerSrc? controller;

    public void OnPointerDown(Vector2 canvasPosition) => check = true;

    public void OnPointerUp(Vector2 canvasPosition, bool overTarget) => check = false;

    protected override void Awake()
    {
        gv = Globalvariable.Instance;
        // Looked up once, so the object must be assigned before Awake; without the component,
        // holding does nothing.
        controller = GameManagerSrc.GetComponent<GameManagerSrc>();
    }

    protected override void Update()
    {
        if (check)
        {
            controller?.ClickTop();
        }
    }
}
