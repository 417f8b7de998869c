using Pelmo.Engine.Core;

namespace Pelmo.Game.InGame;

/// <summary>
/// One attempt at a level: made with the in-game scene, so every load (a replay, the next level) is a new one. It
/// fixes where the attempt's frames count from: frame 0 is the first frame the new scene steps, the same frame an
/// input script's frame 0 applies to in a run started with <c>--level</c>, in the tests and in a replay of a best run.
/// Whatever may keep a win from counting as a best run says so here (<see cref="assisted"/>).
/// </summary>
public sealed class LevelAttempt : Component
{
    /// <summary>The world's frame count of the attempt's frame 0.</summary>
    public long firstFrame { get; private set; }

    /// <summary>Set by whatever helps the player (an assist option): the attempt's win is then no best run.</summary>
    public bool assisted { get; set; }

    /// <summary>The attempt's frame that is running (inside a frame) or about to run (between frames).</summary>
    public long frame => World.Time.FrameCount - firstFrame;

    public static LevelAttempt? Of(World world) => world.FindFirst<LevelAttempt>();

    protected override void Awake()
    {
        // Built while a frame runs (a scene load at the end of one), the attempt starts with the next frame.
        firstFrame = World.Time.InFrame ? World.Time.FrameCount + 1 : World.Time.FrameCount;
    }
}
