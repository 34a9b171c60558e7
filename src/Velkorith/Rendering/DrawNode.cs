using Velkorith.Engine.Scenes;

namespace Velkorith.Rendering;

/// <summary>
/// An object drawn this frame: its commands, its descendants' included, are those from
/// <see cref="Start"/> up to <see cref="End"/>, and its descendants' nodes follow it up to <see cref="NodeEnd"/>.
/// </summary>
public readonly record struct DrawNode(SceneObject Object, int Start, int End, int NodeEnd);
