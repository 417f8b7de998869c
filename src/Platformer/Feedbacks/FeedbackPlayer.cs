using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>
/// A list of effects played together. An empty player, a null entry and an effect without its target are all
/// skipped, so every slot may be left unset. Delays and timed effects advance in this component's Update, so they
/// need its object to stay active (put the player on an object that outlives what it decorates). An idle player
/// suspends its Update until it is played again: a level holds hundreds of them, nearly all idle.
/// </summary>
public class FeedbackPlayer : Component
{
    public List<Feedback> Feedbacks = new();

    struct Pending
    {
        public Feedback Feedback;
        public float Left;
        public Vector3 Position;
    }

    // Sized up front so the first plays allocate nothing.
    readonly List<Pending> _pending = new(4);
    readonly List<Feedback> _running = new(4);

    /// <summary>Something is still waiting for its delay or running its timing.</summary>
    public bool IsPlaying => _pending.Count > 0 || _running.Count > 0;

    public void PlayFeedbacks() => PlayFeedbacks(Transform.Position);

    public virtual void PlayFeedbacks(Vector3 position)
    {
        var list = Feedbacks;
        if (list is null) return;
        for (var i = 0; i < list.Count; i++)
        {
            var f = list[i];
            if (f is null || !f.Active || !f.IsSet) continue;
            if (f.InitialDelay > 0f && float.IsFinite(f.InitialDelay))
                _pending.Add(new Pending { Feedback = f, Left = f.InitialDelay, Position = position });
            else
                Begin(f, position);
        }
        UpdatesSuspended = !IsPlaying;
    }

    public virtual void StopFeedbacks()
    {
        _pending.Clear();
        var list = Feedbacks;
        if (list is not null)
            for (var i = 0; i < list.Count; i++)
                if (list[i] is { } f) Guard(f, static (f, p) => f.Stop(p));
        _running.Clear();
        UpdatesSuspended = true;
    }

    protected override void Update()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            p.Left -= p.Feedback.UseUnscaledTime ? unscaled : scaled;
            if (p.Left > 0f)
            {
                _pending[i] = p;
                continue;
            }
            _pending.RemoveAt(i--);
            if (p.Feedback.Active && p.Feedback.IsSet) Begin(p.Feedback, p.Position);
        }
        for (var i = 0; i < _running.Count; i++)
        {
            var f = _running[i];
            var dt = f.UseUnscaledTime ? unscaled : scaled;
            var stillRunning = false;
            try { stillRunning = f.Tick(this, dt); }
            catch (Exception e) when (!World.RethrowComponentErrors) { Log.Error($"{this} {f}: {e.Message}"); }
            if (!stillRunning) _running.RemoveAt(i--);
        }
        UpdatesSuspended = !IsPlaying;
    }

    protected override void OnDisable() => StopFeedbacks();

    void Begin(Feedback f, Vector3 position)
    {
        try
        {
            f.Play(this, position);
            if (!ReferenceLists.Holds(_running, f) && f.Tick(this, 0f)) _running.Add(f);
        }
        catch (Exception e) when (!World.RethrowComponentErrors)
        {
            Log.Error($"{this} {f}: {e.Message}");
        }
    }

    void Guard(Feedback f, Action<Feedback, FeedbackPlayer> action)
    {
        try { action(f, this); }
        catch (Exception e) when (!World.RethrowComponentErrors) { Log.Error($"{this} {f}: {e.Message}"); }
    }
}
