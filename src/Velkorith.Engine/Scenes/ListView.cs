using System.Collections;

namespace Velkorith.Engine.Scenes;

/// <summary>
/// A read-only view of a list whose <c>foreach</c> makes no garbage: the renderer and the frame loop
/// walk every object's children and components on every frame.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
