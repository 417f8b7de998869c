namespace Pelmo.Platformer;

/// <summary>
/// Membership by reference in the small lists the framework keeps (players, checkpoints, running feedbacks). It is
/// what <see cref="List{T}.Contains"/> does for these classes, without the default comparer that a type's first
/// Contains makes: that first call came in the middle of play (the first checkpoint reached, the goal's feedback).
/// </summary>
internal static class ReferenceLists
{
    public static bool Holds<T>(List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return true;
        return false;
    }
}
