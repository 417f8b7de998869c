namespace Pelmo.Engine.Rendering;

/// <summary>
/// Back to front: sorting layer, then sorting order, then registration. Sort spans with <see cref="Compare"/> (a
/// cached delegate): sorting then allocates nothing, where an <c>IComparer</c> is wrapped in a new delegate on every
/// sort.
/// </summary>
internal static class DrawOrder<T> where T : class, IDrawOrdered
{
    public static readonly Comparison<T?> Compare = static (a, b) =>
    {
        var c = a!.LayerOrder.CompareTo(b!.LayerOrder);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.DrawSequence.CompareTo(b.DrawSequence);
    };
}
