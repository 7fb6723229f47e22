using System.Collections;

namespace Velmor.Engine.Core;

/// <summary>
/// A read-only view of a list that the engine hands out every frame: <c>foreach</c> over it uses
/// the list's own struct enumerator, where a loop over an <see cref="IReadOnlyList{T}"/> would
/// box one on the heap for every loop.
/// </summary>
public readonly struct ReadOnlyListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    public ReadOnlyListView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
