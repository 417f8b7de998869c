namespace Pelmo.Engine.Tweening;

/// <summary>
/// Blank tweens of one kind waiting to be handed out again, so steady tweening makes no new tween objects.
/// The pool is capped so a burst of tweens does not stay in memory for good.
/// </summary>
internal abstract class TweenPool
{
    public const int Capacity = 256;

    public abstract void Return(Tween tween);
}

internal sealed class TweenPool<T>(Func<T> create) : TweenPool where T : Tween
{
    // Room for the tweens a scene usually has of one kind, made with the pool rather than at a first return mid-play.
    readonly Stack<T> _free = new(16);

    public int FreeCount => _free.Count;

    public T Rent()
    {
        var tween = _free.Count > 0 ? _free.Pop() : create();
        tween.HomePool = this;
        tween.Activate();
        return tween;
    }

    /// <summary>Makes blank tweens until <paramref name="count"/> wait (within the pool's cap).</summary>
    public void Prewarm(int count)
    {
        while (_free.Count < Math.Min(count, Capacity)) _free.Push(create());
    }

    public override void Return(Tween tween)
    {
        // A tween leaves its pool's care here and gets it back when rented, so it can never be pooled twice.
        if (tween.HomePool != this) return;
        tween.HomePool = null;
        tween.Clear();
        if (_free.Count < Capacity) _free.Push((T)tween);
    }
}
