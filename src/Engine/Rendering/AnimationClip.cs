using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// A flip-book: sprites shown one after another at a fixed rate, with named events on frames. A clip is shared data;
/// the playing position lives in each <see cref="Animator"/>.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, Sprite[] frames, float framesPerSecond = 12f, bool loop = true)
    {
        Name = name;
        Frames = frames ?? [];
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>The pictures in order; a null entry leaves the renderer's sprite as it was.</summary>
    public Sprite[] Frames { get; }

    /// <summary>Zero, negative or not a number means the clip does not play (its length is 0).</summary>
    public float FramesPerSecond
    {
        get => _framesPerSecond;
        set => _framesPerSecond = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    float _framesPerSecond;

    public bool Loop { get; set; }

    /// <summary>
    /// Optional motion played with the frames: called on every advance with the animated object and the time into
    /// the current pass in seconds (0..<see cref="Length"/>), for clips that also move their object.
    /// </summary>
    public Action<GameObject, float>? Motion { get; set; }

    /// <summary>Seconds of one pass; at least the given <see cref="MinLength"/> when frames alone are shorter.</summary>
    public float Length
    {
        get
        {
            var frames = _framesPerSecond > 0f ? FrameCount / _framesPerSecond : 0f;
            return Math.Max(frames, MinLength);
        }
    }

    /// <summary>For clips that are mostly <see cref="Motion"/>: a pass lasts at least this many seconds.</summary>
    public float MinLength
    {
        get => _minLength;
        set => _minLength = Math.Max(0f, MathUtil.Finite(value));
    }

    float _minLength;

    public int FrameCount => Frames.Length;

    /// <summary>Events in the order added; several may share a frame.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Raises <paramref name="name"/> each time playback reaches the frame. Out-of-range frames are kept but never reached.</summary>
    public AnimationClip AddEvent(int frameIndex, string name)
    {
        _events.Add(new AnimationEvent(frameIndex, name ?? ""));
        return this;
    }

    /// <summary>The sprite at a frame of the unwrapped playing position (looped or held on the last frame).</summary>
    public Sprite? SpriteAt(long frame)
    {
        if (Frames.Length == 0) return null;
        var i = Loop ? (int)(((frame % Frames.Length) + Frames.Length) % Frames.Length) : (int)Math.Clamp(frame, 0, Frames.Length - 1);
        return Frames[i];
    }

    public override string ToString() => $"AnimationClip({Name})";
}

/// <summary>A named moment of a clip, raised when playback reaches <see cref="FrameIndex"/>.</summary>
public readonly record struct AnimationEvent(int FrameIndex, string Name);
