using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Models.TimeAttack;

namespace Pelmo.Game.InGame.TimeAttack;

/// <summary>
/// The ghost: a translucent Kelbo playing the level's best run beside the hero, frame for frame of the level's clock
/// (a pause holds both), with the run's pictures, facing and mutant glow. It touches nothing: a picture only, no
/// collider. It races when the ghost switch is on, the level has a best run and that run was made on the level as it
/// is (same level hash); otherwise, and while a run is watched or a layout played, it stays off. After the run's
/// last frame it goes. A frame costs one sample copied into the picture: no garbage.
/// </summary>
public sealed class GhostControl : Component
{
    public static readonly Color Look = new(0.78f, 0.88f, 1f, 0.5f);
    public static readonly Color MutantLook = new(0.8f, 1f, 0.55f, 0.55f);

    public SpriteRenderer? picture;

    ReadOnlyMemory<GhostSample> _track = ReadOnlyMemory<GhostSample>.Empty;
    Sprite[] _sprites = [];
    bool _decided;
    AttemptRecorder? _recorder;

    /// <summary>The game's level whose best run races; -1 while none does or the run is of a level beside them.</summary>
    public int level { get; private set; } = -1;
    /// <summary>The racing run's level by its statistics' name ("level3", "mine/NAME"); null while none races.</summary>
    public string? runName { get; private set; }

    /// <summary>Frames of the run played so far.</summary>
    public int frames { get; private set; }

    /// <summary>Whether the ghost is racing (on, with a best run of the level as it is, not yet past its end).</summary>
    public bool racing => runName is not null && frames <= _track.Length;

    public static GhostControl? Of(World world) => world.FindFirst<GhostControl>();

    protected override void LateUpdate()
    {
        if (!_decided && !Decide()) return;
        var frame = _recorder?.levelFrames ?? 0;
        if (frame != frames) ShowFrame(frame - 1);
    }

    /// <summary>Shows the run's frame <paramref name="index"/> (the level's frames counted from 0); past its last, the
    /// ghost goes.</summary>
    public void ShowFrame(int index)
    {
        if (picture is null || runName is null || index < 0) return;
        if (index >= _track.Length)
        {
            frames = _track.Length + 1;
            picture.Enabled = false;
            Enabled = false;
            return;
        }
        frames = index + 1;
        var sample = _track.Span[index];
        Transform.Position = new Vector3(sample.X, sample.Y, 0f);
        var hidden = (sample.State & GhostSample.Flags.Hidden) != 0 || sample.Sprite >= _sprites.Length;
        picture.Enabled = !hidden;
        if (hidden) return;
        picture.Sprite = _sprites[sample.Sprite];
        picture.FlipX = (sample.State & GhostSample.Flags.Left) != 0;
        picture.Color = (sample.State & GhostSample.Flags.Mutant) != 0 ? MutantLook : Look;
    }

    // On the level's first frame that has its map: whether to race at all, and the run's pictures looked up once.
    bool Decide()
    {
        // The recorder is ready with the level's first frame that has its hero: from then on the level's frames
        // count for the ghost as they do for the recorder. While a run is watched or a layout played it never is.
        var recorder = AttemptRecorder.Of(World);
        if (recorder is { Enabled: true, ready: false }) return false;
        _decided = true;
        _recorder = recorder;
        var run = GameSession.Of(World).timeAttackSettings.ghost ? recorder?.best : null;
        if (run is null || run.track.Length == 0 || !recorder!.Enabled)
        {
            if (picture is not null) picture.Enabled = false;
            Enabled = false;
            return false;
        }
        var art = GameArt.Of(World);
        _sprites = new Sprite[run.sprites.Length];
        for (var i = 0; i < _sprites.Length; i++) _sprites[i] = art.Sprite(ArtSheets.Kelbo, run.sprites[i]);
        _track = run.track;
        level = run.level;
        runName = run.Key;
        return true;
    }
}
