using System.Numerics;

namespace Velkorith.Engine.Scenes;

/// <summary>A component that animates its object from a remembered position, and must move that position with the layout.</summary>
internal interface ILayoutFollower
{
    void LayoutMoved(Vector3 delta);
}
