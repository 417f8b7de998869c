using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Game.FrameworkExtensions.AI;
using Pelmo.Game.InGame.MapObject;
using Pelmo.Game.InGame.Monster;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.InGame;

/// <summary>
/// Lets the far parts of a level sleep, so that what lies out of sight costs little a step. A sleeper runs only
/// while it is within <see cref="WAKE_MARGIN"/> tiles of the view on either side and sleeps where it stands beyond
/// <see cref="SLEEP_MARGIN"/>. It is put by (see <see cref="World.SetAsleep"/>), not disabled: it is drawn, touched
/// and hit as it stands, and wakes exactly as it fell asleep. Sits on the level's root; only the level's own pieces
/// sleep, never what it makes during play (thrown axes, dropped enemies, power-ups out of blocks).
///
/// Every level lets its still pieces sleep: those whose only life is an animation (coins, "?" blocks, the flag),
/// which changes nothing but the picture. A level whose map says <c>sleep enemies</c> lets its enemies sleep too, as
/// the old platformers do: an enemy ahead stays where the level put it until the view is a screen away, so a walker
/// that would walk a long way toward the hero starts walking only then (it still comes in from the edge of the
/// view, walking, as the margin is a whole view wide), and one left behind stops a screen behind. That moves where
/// the hero meets them, so a level's recorded run must be made with it on; the shipped levels keep their enemies
/// awake until their runs are recorded so. Whatever runs to a clock of its own never sleeps, so the hero always
/// finds it in the phase it has today: moving, falling and launched platforms, fire bars, rotating blocks, enemies
/// on a path, pipe plants, hurlers and cloud riders.
/// </summary>
public sealed class OffScreenSleep : Component
{
    /// <summary>Tiles beyond either side of the view within which a sleeper wakes: one view's width.</summary>
    public const float WAKE_MARGIN = 24f;

    /// <summary>Tiles beyond the view past which an awake sleeper goes back to sleep (a little more than the wake
    /// margin, so one pacing back and forth at the edge does not flicker).</summary>
    public const float SLEEP_MARGIN = WAKE_MARGIN + 4f;

    /// <summary>The map property that lets the level's enemies sleep as well (<c>sleep enemies</c>).</summary>
    public const string PROPERTY = "sleep";
    public const string ENEMIES = "enemies";

    /// <summary>Set by the level's builder from its map.</summary>
    public bool enemiesSleep;

    readonly List<GameObject> _sleepers = new();

    /// <summary>The level's pieces that may sleep.</summary>
    public IReadOnlyList<GameObject> Sleepers => _sleepers;

    protected override void Start()
    {
        var level = Transform;
        for (var i = 0; i < level.ChildCount; i++)
        {
            var piece = level.GetChild(i).GameObject;
            if (MaySleep(piece)) _sleepers.Add(piece);
        }
    }

    bool MaySleep(GameObject piece)
    {
        if (KeepsAClock(piece)) return false;
        var characters = piece.GetComponentsInChildren<Character>(includeInactive: true);
        foreach (var c in characters)
            if (c.CharacterType == CharacterType.Player) return false;
        if (characters.Count > 0) return enemiesSleep;
        return IsStill(piece) && (piece.GetComponentInChildren<Animator>(includeInactive: true) is not null
                                  || piece.GetComponentInChildren<ParticleEffect>(includeInactive: true) is not null);
    }

    static bool KeepsAClock(GameObject piece) =>
        piece.GetComponentInChildren<ParallaxLayer>(includeInactive: true) is not null
        || piece.GetComponentInChildren<MovingPlatform>(includeInactive: true) is not null
        || piece.GetComponentInChildren<FallingPlatform>(includeInactive: true) is not null
        || piece.GetComponentInChildren<MovingPlatformCreator>(includeInactive: true) is not null
        || piece.GetComponentInChildren<FirebarController>(includeInactive: true) is not null
        || piece.GetComponentInChildren<RotatingBlockControl>(includeInactive: true) is not null
        || piece.GetComponentInChildren<CC_CharacterFollowPath>(includeInactive: true) is not null
        || piece.GetComponentInChildren<SnapjawPlant>(includeInactive: true) is not null
        || piece.GetComponentInChildren<CC_AIActionHurlerAttack>(includeInactive: true) is not null
        || piece.GetComponentInChildren<CC_AIActionCloudrikAttack>(includeInactive: true) is not null;

    /// <summary>No component of the piece does anything from frame to frame, and no animation of it calls one (an
    /// effect player waits idle until the piece is touched or hit, which happens in view).</summary>
    static bool IsStill(GameObject piece)
    {
        foreach (var c in piece.GetComponentsInChildren<Component>(includeInactive: true))
            if (c.HasFrameHooks && c is not FeedbackPlayer || c is IAnimationEventReceiver) return false;
        return true;
    }

    protected override void LateUpdate()
    {
        if (World.Rendering.MainCamera is not { } camera) return;
        var view = camera.ViewRect;
        var wakeFrom = view.XMin - WAKE_MARGIN;
        var wakeTo = view.XMax + WAKE_MARGIN;
        var sleepFrom = view.XMin - SLEEP_MARGIN;
        var sleepTo = view.XMax + SLEEP_MARGIN;
        var world = World;
        for (var i = _sleepers.Count - 1; i >= 0; i--)
        {
            var piece = _sleepers[i];
            if (!piece.IsAlive)
            {
                // Order does not matter here: the last one takes its place (it has been seen to this frame).
                _sleepers[i] = _sleepers[^1];
                _sleepers.RemoveAt(_sleepers.Count - 1);
                continue;
            }
            var x = piece.Transform.Position.X;
            if (piece.Asleep)
            {
                if (x >= wakeFrom && x <= wakeTo) world.SetAsleep(piece, false);
            }
            else if (x < sleepFrom || x > sleepTo) world.SetAsleep(piece, true);
        }
    }
}
