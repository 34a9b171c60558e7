using System.Numerics;

namespace Velkorith.Engine.Input;

public enum PointerAction
{
    Move,
    Down,
    Up,
}

/// <summary>One thing the pointer did, at a canvas position.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position);
