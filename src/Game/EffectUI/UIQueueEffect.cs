using System.Collections;
using Pelmo.Engine.Core;
using Pelmo.Engine.Routines;

namespace Pelmo.Game.EffectUI;

/// <summary>
/// Plays a list of element effects one after another: chained (each starts when the previous one's tween has
/// finished) when <see cref="delayTime"/> is 0, else one every <see cref="delayTime"/> seconds of scaled game time.
/// The sequences are routines of this object and stop when it is deactivated or destroyed.
/// </summary>
public sealed class UIQueueEffect : Component
{
    public List<UIEffectBase> elements = new();
    /// <summary>Seconds between elements (scaled time); 0 chains them on their tweens instead.</summary>
    public float delayTime;
    public bool runOnStart = true;

    protected override void Start()
    {
        if (runOnStart) Appear();
    }

    public void Appear() =>
        StartRoutine(delayTime != 0f ? Timed(appear: true, delayTime, null) : Chained(appear: true, null));

    /// <summary><paramref name="callback"/> (optional) runs once every element has gone.</summary>
    public void Disappear(Action? callback = null) =>
        StartRoutine(delayTime != 0f ? Timed(appear: false, delayTime, callback) : Chained(appear: false, callback));

    IEnumerator Chained(bool appear, Action? callback)
    {
        // A snapshot, so the scene editing the list mid-sequence cannot break the walk.
        foreach (var element in elements.ToArray())
        {
            if (element is null || !element.IsAlive) continue;
            var finished = false;
            void Done() => finished = true;
            if (appear) element.Appear(Done);
            else element.Disappear(Done);
            // An element destroyed mid-tween never calls back; the walk goes on without it.
            while (!finished && element.IsAlive) yield return Wait.NextFrame;
        }
        callback?.Invoke();
    }

    IEnumerator Timed(bool appear, float interval, Action? callback)
    {
        foreach (var element in elements.ToArray())
        {
            if (element is not null && element.IsAlive)
            {
                if (appear) element.Appear(Nothing);
                else element.Disappear(Nothing);
            }
            yield return Wait.Seconds(interval);
        }
        callback?.Invoke();
    }

    static void Nothing() { }
}
