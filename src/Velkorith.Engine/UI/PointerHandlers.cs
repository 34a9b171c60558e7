using System.Numerics;

namespace Velkorith.Engine.UI;

/// <summary>Receives the pointer going down on its object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(Vector2 canvasPosition);
}

/// <summary>Receives the pointer coming up after it went down on its object.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(Vector2 canvasPosition, bool overTarget);
}

/// <summary>Receives the pointer moving while it is held after going down on its object; an enclosing list does not scroll then.</summary>
public interface IPointerDragHandler
{
    void OnPointerDrag(Vector2 canvasPosition);
}
