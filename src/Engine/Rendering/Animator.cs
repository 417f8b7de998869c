using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// Runs an <see cref="AnimatorController"/> and shows the current frame on a <see cref="SpriteRenderer"/> (the one
/// on this object unless <see cref="Renderer"/> is set). Advanced once a frame by the world's
/// <see cref="RenderRegistry"/>, after Update and before LateUpdate, with scaled time or, when
/// <see cref="UseUnscaledTime"/> is set, unscaled time.
///
/// Per advance: time moves on and the events of every frame reached fire in order (a long step that skips frames
/// still fires each skipped frame's events, at most one whole pass); then at most one transition fires and the new
/// state starts at time 0, raising the events of its first frame.
///
/// A trigger stays set until a transition that tests it fires (which consumes it) or <see cref="ResetTrigger"/>
/// clears it, so a trigger set in a state that does not use it fires later from a state that does.
/// Names the controller never declared, unknown states and a controller with no states are ignored.
/// Enabling the animator (again) starts the default state and clears the triggers; other parameters are kept.
/// </summary>
public sealed class Animator : Component
{
    const double FrameEpsilon = 1e-6;

    AnimatorController? _controller;
    AnimatorState? _state;
    double _time;
    float[] _values = [];
    float _speed = 1f;
    bool _entryEventsPending;
    int _generation;
    SpriteRenderer? _renderer;

    /// <summary>Raised for every animation event, before the object's <see cref="IAnimationEventReceiver"/>s.</summary>
    public event Action<string>? EventFired;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _state = null;
            _values = [];
            EnsureValues();
            if (IsActiveAndEnabled) EnterDefault();
        }
    }

    /// <summary>The renderer that shows the frames; defaults to the one on this object.</summary>
    public SpriteRenderer? Renderer
    {
        get => _renderer;
        set { _renderer = value; ApplyPose(); }
    }

    /// <summary>Playback rate factor; negative or not a number counts as 0 (paused).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = Math.Max(0f, MathUtil.Finite(value));
    }

    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState => _state;

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    /// <summary>Passes of the current clip played so far (1 = one whole pass; keeps growing while it loops or holds).</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state is null) return 0f;
            var length = _state.Clip.Length;
            return length > 0f ? (float)(_time / length) : 1f;
        }
    }

    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetInteger(string name, int value) => Set(name, value);
    public int GetInteger(string name) => (int)Get(name);
    public void SetFloat(string name, float value) => Set(name, MathUtil.Finite(value));
    public float GetFloat(string name) => Get(name);

    /// <summary>Jumps to a state at its start, now (restarting it when it is already playing). Unknown names do nothing.</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is not null) Enter(state);
    }

    protected internal override void Awake() => _renderer ??= GetComponent<SpriteRenderer>();

    protected internal override void OnEnable()
    {
        if (!GameObject.Asleep) World.Rendering.Add(this);
        EnsureValues();
        if (_controller is null) return;
        for (var i = 0; i < _values.Length; i++)
            if (_controller.ParameterKind(i) == AnimatorParameterKind.Trigger) _values[i] = 0f;
        EnterDefault();
    }

    protected internal override void OnDisable() => World.Rendering.Remove(this);

    internal bool Registered;
    /// <summary>Its index in the world's list of animators while registered.</summary>
    internal int RegistrySlot;

    internal void Advance(float scaledSeconds, float unscaledSeconds)
    {
        if (_controller is null || _controller.States.Count == 0) return;
        EnsureValues();
        if (_state is null) EnterDefault();
        FireEntryEvents();
        if (_state is null || !IsActiveAndEnabled) return;

        var dt = (UseUnscaledTime ? unscaledSeconds : scaledSeconds) * _speed * _state.Speed;
        if (dt > 0f && float.IsFinite(dt))
        {
            var generation = _generation;
            var before = _time;
            _time += dt;
            FireEventsBetween(before, _time, generation);
            if (!IsActiveAndEnabled) return;
        }
        if (!TryTransition()) ApplyPose();
    }

    bool TryTransition()
    {
        var state = _state!;
        var transitions = _controller!.AnyStateTransitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.To == state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return true; }
        }
        transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
            if (Holds(transitions[i])) { Take(transitions[i]); return true; }
        return false;
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.To.Index < 0) return false;
        if (t.ExitTime is null && t.Conditions.Count == 0) return false;
        if (t.ExitTime is { } exit && NormalizedTime + FrameEpsilon < exit) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = _controller!.ParameterIndexOf(conditions[i].Parameter);
            if (index < 0 || !conditions[i].IsMetBy(_values[index])) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == AnimatorParameterKind.Trigger)
                _values[_controller!.ParameterIndexOf(conditions[i].Parameter)] = 0f;
        Enter(t.To);
        FireEntryEvents();
    }

    void EnterDefault()
    {
        if (_controller?.DefaultState is { } d) Enter(d);
    }

    void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0;
        _generation++;
        _entryEventsPending = true;
        ApplyPose();
    }

    void FireEntryEvents()
    {
        if (!_entryEventsPending || _state is null) return;
        _entryEventsPending = false;
        FireFrameEvents(_state.Clip, 0, _generation);
    }

    /// <summary>Fires the events of every frame reached after <paramref name="from"/> up to <paramref name="to"/>.</summary>
    void FireEventsBetween(double from, double to, int generation)
    {
        var clip = _state!.Clip;
        if (clip.Events.Count == 0) return;
        var frames = Math.Max(clip.FrameCount, 1);
        var first = FrameKey(clip, from) + 1;
        var last = FrameKey(clip, to);
        if (last - first + 1 > frames) first = last - frames + 1;
        for (var k = first; k <= last; k++)
        {
            FireFrameEvents(clip, (int)(k % frames), generation);
            if (_generation != generation || !IsActiveAndEnabled) return;
        }
    }

    /// <summary>A count of frames shown since the state began: passes × frames + frame within the pass.</summary>
    static long FrameKey(AnimationClip clip, double time)
    {
        var length = clip.Length;
        if (length <= 0f) return 0;
        var frames = Math.Max(clip.FrameCount, 1);
        long pass = 0;
        var inPass = time;
        if (clip.Loop)
        {
            pass = (long)Math.Floor(time / length + FrameEpsilon);
            inPass = Math.Max(0, time - pass * (double)length);
        }
        else
        {
            inPass = Math.Min(time, length);
        }
        var frame = clip.FramesPerSecond > 0f
            ? Math.Min((long)Math.Floor(inPass * clip.FramesPerSecond + FrameEpsilon), frames - 1)
            : 0;
        return pass * frames + frame;
    }

    void FireFrameEvents(AnimationClip clip, int frame, int generation)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].FrameIndex != frame) continue;
            Raise(events[i].Name);
            if (_generation != generation || !IsActiveAndEnabled) return;
        }
    }

    void Raise(string name)
    {
        try
        {
            EventFired?.Invoke(name);
        }
        catch (Exception e) when (!World.RethrowComponentErrors)
        {
            Log.Error($"{this}: animation event '{name}': {e}");
        }
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventReceiver receiver || !components[i].IsActiveAndEnabled) continue;
            try
            {
                receiver.OnAnimationEvent(name);
            }
            catch (Exception e) when (!World.RethrowComponentErrors)
            {
                Log.Error($"{components[i]}: animation event '{name}': {e}");
            }
        }
    }

    /// <summary>Shows the current frame and moves the object along the clip's motion, if any.</summary>
    void ApplyPose()
    {
        if (_state is null) return;
        // A renderer added after the animator woke is picked up here.
        _renderer ??= GetComponent<SpriteRenderer>();
        var clip = _state.Clip;
        var key = FrameKey(clip, _time);
        var sprite = clip.SpriteAt(key % Math.Max(clip.FrameCount, 1));
        if (sprite is not null && _renderer is not null) _renderer.Sprite = sprite;
        if (clip.Motion is { } motion)
        {
            var length = clip.Length;
            var t = length <= 0f ? 0.0 : clip.Loop ? _time % length : Math.Min(_time, length);
            motion(GameObject, (float)t);
        }
    }

    void Set(string name, float value)
    {
        var i = _controller?.ParameterIndexOf(name) ?? -1;
        if (i < 0) return;
        EnsureValues();
        _values[i] = value;
    }

    float Get(string name)
    {
        var i = _controller?.ParameterIndexOf(name) ?? -1;
        if (i < 0) return 0f;
        EnsureValues();
        return _values[i];
    }

    /// <summary>Grows the value store when the controller gained parameters (allocates only then).</summary>
    void EnsureValues()
    {
        var count = _controller?.ParameterCount ?? 0;
        if (_values.Length == count) return;
        var old = _values;
        _values = new float[count];
        for (var i = 0; i < count; i++) _values[i] = i < old.Length ? old[i] : _controller!.ParameterDefault(i);
    }
}
