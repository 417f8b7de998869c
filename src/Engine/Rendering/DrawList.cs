namespace Pelmo.Engine.Rendering;

/// <summary>
/// Registered drawables of one kind, kept in draw order. Sorting happens lazily in <see cref="CollectInto"/> and only
/// after something was added or re-ordered, so a still scene costs a copy and no sort. Removal leaves a hole at the
/// item's slot (constant time, order kept: a whole scene unloads in linear time); the next collect closes the holes.
/// </summary>
internal sealed class DrawList<T> where T : class, IDrawOrdered
{
    readonly List<T?> _items;
    long _nextSequence;
    bool _dirty;
    int _holes;
    int _layersVersion = -1;

    /// <param name="room">Items made room for at first, so the first that come in a busy frame grow nothing.</param>
    public DrawList(int room = 0) => _items = new(room);

    public int Count => _items.Count - _holes;

    /// <summary>In registration order until the next collect, in draw order after it; removed items leave nulls
    /// until then.</summary>
    public IReadOnlyList<T?> Items => _items;

    public void Add(T item)
    {
        if (item.Registered) return;
        // Without a renderer collecting (headless runs) holes would pile up: close them once they are half the list.
        if (_holes > 32 && _holes * 2 > _items.Count) CloseHoles();
        item.Registered = true;
        item.DrawSequence = ++_nextSequence;
        item.DrawSlot = _items.Count;
        _items.Add(item);
        _dirty = true;
    }

    public void Remove(T item)
    {
        if (!item.Registered) return;
        item.Registered = false;
        _items[item.DrawSlot] = null;
        item.DrawSlot = -1;
        _holes++;
    }

    /// <summary>Makes room for <paramref name="more"/> items beyond those registered (or leaving holes) now.</summary>
    public void MakeRoom(int more) => _items.EnsureCapacity(_items.Count + more);

    public void MarkDirty() => _dirty = true;

    /// <summary>Replaces the contents of <paramref name="into"/> with the items back to front.</summary>
    public void CollectInto(List<T> into)
    {
        if (_holes > 0) CloseHoles();
        if (_dirty || _layersVersion != SortingLayers.Version)
        {
            for (var i = 0; i < _items.Count; i++) _items[i]!.LayerOrder = SortingLayers.Order(_items[i]!.SortingLayer);
            _items.Sort(DrawOrder<T>.Compare);
            _dirty = false;
            _layersVersion = SortingLayers.Version;
            Renumber();
        }
        into.Clear();
        if (into.Capacity < _items.Count) into.Capacity = _items.Count;
        for (var i = 0; i < _items.Count; i++) into.Add(_items[i]!);
    }

    // A loop rather than RemoveAll, whose delegate was made on the first close, in the middle of a level's play.
    void CloseHoles()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
            if (_items[i] is { } item) _items[kept++] = item;
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
        Renumber();
    }

    void Renumber()
    {
        for (var i = 0; i < _items.Count; i++) _items[i]!.DrawSlot = i;
    }
}
