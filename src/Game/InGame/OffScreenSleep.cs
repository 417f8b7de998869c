using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Game.InGame.MapObject;
using Pelmo.Game.InGame.Monster;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.InGame;

/// <summary>
/// Lets the far parts of a level sleep, so a step costs about the same on a level of any length: the level's
/// enemies (walkers, hurlers, runners, plants and the like) and its animated pieces (coins, blocks, checkpoints) run
/// only while they are within <see cref="WAKE_MARGIN"/> tiles of the view on either side, and sleep where they stand
/// beyond <see cref="SLEEP_MARGIN"/>. A sleeper is put by (see <see cref="World.SetAsleep"/>), not disabled: it is
/// drawn, touched and hit as it stands, and it wakes exactly as it fell asleep.
///
/// The margin is one whole view, so an enemy that wakes has a screen to go before the player can see it: whatever
/// walks toward the hero is seen coming from the edge of the view as before, only from later on. What runs to a
/// clock of its own stays awake all the time: moving, falling and launched platforms, fire bars and enemies on a
/// path, so the hero finds them in the same phase as ever. Only the level's own pieces sleep; what the level makes
/// during play (thrown axes, dropped enemies, power-ups) never does. Sits on the level's root.
/// </summary>
public sealed class OffScreenSleep : Component
{
    /// <summary>Tiles beyond either side of the view within which a sleeper wakes: one view's width.</summary>
    public const float WAKE_MARGIN = 24f;

    /// <summary>Tiles beyond the view past which an awake sleeper goes back to sleep (a little more than the wake
    /// margin, so one pacing back and forth at the edge does not flicker).</summary>
    public const float SLEEP_MARGIN = WAKE_MARGIN + 4f;

    readonly List<GameObject> _sleepers = new();

    /// <summary>The level's pieces that may sleep (for tests and the state summary).</summary>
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

    /// <summary>An enemy or an animated piece, keeping no clock of its own and holding no player.</summary>
    static bool MaySleep(GameObject piece)
    {
        if (piece.GetComponentInChildren<ParallaxLayer>(includeInactive: true) is not null) return false;
        if (piece.GetComponentInChildren<MovingPlatform>(includeInactive: true) is not null
            || piece.GetComponentInChildren<FallingPlatform>(includeInactive: true) is not null
            || piece.GetComponentInChildren<MovingPlatformCreator>(includeInactive: true) is not null
            || piece.GetComponentInChildren<FirebarController>(includeInactive: true) is not null
            || piece.GetComponentInChildren<CC_CharacterFollowPath>(includeInactive: true) is not null)
            return false;
        var characters = piece.GetComponentsInChildren<Character>(includeInactive: true);
        foreach (var c in characters)
            if (c.CharacterType == CharacterType.Player) return false;
        return characters.Count > 0
            || piece.GetComponentInChildren<SnapjawPlant>(includeInactive: true) is not null
            || piece.GetComponentInChildren<Animator>(includeInactive: true) is not null;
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
                // Order does not matter here: swap the last one in.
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
