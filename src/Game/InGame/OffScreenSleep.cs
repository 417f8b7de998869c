using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Enemies.Bubble;
using Pelmo.Game.Enemies.Cloudrik;
using Pelmo.Game.Enemies.Hurler;
using Pelmo.Game.Enemies.Snapjaw;
using Pelmo.Game.Hero;
using Pelmo.Game.LevelObjects.Blocks;
using Pelmo.Game.LevelObjects.Hazards;
using Pelmo.Game.LevelObjects.Mushroom;
using Pelmo.Game.LevelObjects.Platforms;
using Pelmo.Game.LevelObjects.Sign;
using Pelmo.Platformer;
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
/// which changes nothing but the picture. A level whose map says <c>sleep enemies</c> (every shipped level does) lets
/// its enemies sleep too, as the old platformers do: an enemy ahead stays where the level put it until the view is a
/// screen away (a screen and a half ahead of the hero), so a walker that would walk a long way toward the hero
/// starts walking only then and walks into view from where the level placed it, and one left behind stops a screen
/// behind. The hero meets each enemy where the level put it rather than wherever it had wandered since the level
/// began, the same on every attempt; a level's recorded run is made with it as the level has it. Whatever runs to a
/// clock of its own never sleeps, so the hero always finds it in the phase the level's clock gives it: moving,
/// falling and launched platforms, fire bars, enemies on a path, pipe plants, hurlers and cloud riders, and a
/// rotating block while it spins.
/// </summary>
[UpdateOrder(UpdateOrders.AfterCamera)]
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

    // The awake sleepers are looked at every frame (a few, round the view). The sleeping ones do not move, so they
    // are filed by where they fell asleep in columns of COLUMN tiles, each kept in order of place, and only the
    // columns the view's margin reaches are looked at: a level of any length costs the same a frame. A few of them
    // are checked each frame, in turn, for having been moved or destroyed while asleep (a revive sends enemies home).
    const float COLUMN = 8f;
    readonly List<GameObject> _awake = new();
    List<(float X, GameObject Piece)>[] _columns = [];
    int _asleepCount;
    int _checkColumn, _checkIndex;
    const int CHECKS_PER_FRAME = 16;

    /// <summary>The level's pieces that may sleep, awake or not.</summary>
    public int SleeperCount => _awake.Count + _asleepCount;

    /// <summary>How many of them sleep now.</summary>
    public int AsleepCount => _asleepCount;

    protected override void Start()
    {
        var level = Transform;
        for (var i = 0; i < level.ChildCount; i++)
        {
            var piece = level.GetChild(i).GameObject;
            if (MaySleep(piece)) _awake.Add(piece);
        }
        // Columns up to the furthest sleeper; one moved beyond them later is filed in the last. Each has room for
        // what starts in it and a few that walk in, so filing makes no garbage during play.
        var furthest = 0f;
        foreach (var piece in _awake) furthest = MathF.Max(furthest, piece.Transform.Position.X);
        _columns = new List<(float, GameObject)>[(int)(furthest / COLUMN) + 2];
        var counts = new int[_columns.Length];
        foreach (var piece in _awake) counts[ColumnOf(piece.Transform.Position.X)]++;
        for (var i = 0; i < _columns.Length; i++) _columns[i] = new List<(float, GameObject)>(counts[i] + COLUMN_SLACK);
    }

    const int COLUMN_SLACK = 4;

    int ColumnOf(float x) => x > 0f ? Math.Min((int)(x / COLUMN), _columns.Length - 1) : 0;

    bool MaySleep(GameObject piece)
    {
        if (KeepsAClock(piece)) return false;
        var characters = piece.GetComponentsInChildren<Character>(includeInactive: true);
        foreach (var c in characters)
            if (c.CharacterType == CharacterType.Player) return false;
        if (characters.Count > 0) return enemiesSleep;
        return IsStill(piece) && piece.GetComponentsInChildren<Component>(includeInactive: true).Any(static c => c.HasFrameHooks || c is Animator or ParticleEffect);
    }

    static bool KeepsAClock(GameObject piece) =>
        piece.GetComponentInChildren<ParallaxLayer>(includeInactive: true) is not null
        || piece.GetComponentInChildren<MovingPlatform>(includeInactive: true) is not null
        || piece.GetComponentInChildren<FallingPlatform>(includeInactive: true) is not null
        || piece.GetComponentInChildren<MovingPlatformCreator>(includeInactive: true) is not null
        || piece.GetComponentInChildren<FirebarController>(includeInactive: true) is not null
        || piece.GetComponentInChildren<CC_CharacterFollowPath>(includeInactive: true) is not null
        || piece.GetComponentInChildren<SnapjawPlant>(includeInactive: true) is not null
        || piece.GetComponentInChildren<CC_AIActionHurlerAttack>(includeInactive: true) is not null
        || piece.GetComponentInChildren<CC_AIActionCloudrikAttack>(includeInactive: true) is not null;

    /// <summary>No component of the piece does anything from frame to frame but for its looks or for a hero close by,
    /// and no animation of it calls one: an effect player waits idle until the piece is touched or hit, a bonus's
    /// countdown is off until it is taken (and what is switched off or hidden, such as a mushroom's ad button, counts as
    /// nothing), all of which happens in view; a bobbing pickup and a sign's key only change
    /// the picture; a mushroom's ad offer watches for the hero a few tiles round it; a rotating block does nothing
    /// until bumped, and one still spinning is kept awake until it stops (see <see cref="Busy"/>).</summary>
    static bool IsStill(GameObject piece)
    {
        foreach (var c in piece.GetComponentsInChildren<Component>(includeInactive: true))
            if (c.HasFrameHooks && c.IsActiveAndEnabled && c is not (FeedbackPlayer or Bobbing or ControlSignControl or RotatingBlockControl)
                && c is not MushroomAds { distanceDetectPlayer: < WAKE_MARGIN }
                || c is IAnimationEventReceiver)
                return false;
        return true;
    }

    protected override void LateUpdate()
    {
        if (World.Rendering.MainCamera is not { } camera) return;
        var view = camera.ViewRect;
        var wakeFrom = view.XMin - WAKE_MARGIN;
        var wakeTo = view.XMax + WAKE_MARGIN;
        CheckSome(wakeFrom, wakeTo);
        WakeBetween(wakeFrom, wakeTo);
        PutFarOnesToSleep(view.XMin - SLEEP_MARGIN, view.XMax + SLEEP_MARGIN);
    }

    void PutFarOnesToSleep(float from, float to)
    {
        var world = World;
        for (var i = _awake.Count - 1; i >= 0; i--)
        {
            var piece = _awake[i];
            var gone = !piece.IsAlive;
            var x = gone ? 0f : piece.Transform.Position.X;
            if (!gone && (x >= from && x <= to || Busy(piece))) continue;
            // Order among the awake ones does not matter: the last takes the place (it was looked at already).
            _awake[i] = _awake[^1];
            _awake.RemoveAt(_awake.Count - 1);
            if (gone) continue;
            world.SetAsleep(piece, true);
            File(x, piece);
        }
    }

    /// <summary>Files a sleeper in its column, in order of place (a column holds a few).</summary>
    void File(float x, GameObject piece)
    {
        var column = _columns[ColumnOf(x)];
        var at = column.Count;
        while (at > 0 && column[at - 1].X >= x) at--;
        column.Insert(at, (x, piece));
        _asleepCount++;
    }

    /// <summary>A piece that keeps a clock of its own for a while: a rotating block spins for some seconds after a
    /// bump and then turns solid again, which must happen on time however far the hero has gone.</summary>
    static bool Busy(GameObject piece) => piece.GetComponentInChildren<RotatingBlockControl>() is { rotating: true };

    /// <summary>Wakes every sleeper filed between <paramref name="from"/> and <paramref name="to"/>, in order of place.</summary>
    void WakeBetween(float from, float to)
    {
        if (_asleepCount == 0) return;
        var world = World;
        var last = ColumnOf(to);
        for (var c = ColumnOf(from); c <= last; c++)
        {
            var column = _columns[c];
            var kept = 0;
            for (var i = 0; i < column.Count; i++)
            {
                var (x, piece) = column[i];
                if (piece.IsAlive && !(x >= from && x <= to))
                {
                    column[kept++] = column[i];
                    continue;
                }
                _asleepCount--;
                if (!piece.IsAlive) continue;
                world.SetAsleep(piece, false);
                _awake.Add(piece);
            }
            column.RemoveRange(kept, column.Count - kept);
        }
    }

    /// <summary>Looks at a few sleepers in turn: a destroyed one leaves its column, one moved while asleep is woken
    /// where the view now reaches it or filed again under where it is. Passes over a bounded number of empty
    /// columns a frame, so a long, mostly awake level costs no more.</summary>
    void CheckSome(float wakeFrom, float wakeTo)
    {
        if (_asleepCount == 0) return;
        var world = World;
        var checks = 0;
        for (var hops = 0; checks < CHECKS_PER_FRAME && hops < CHECKS_PER_FRAME; )
        {
            if (_checkColumn >= _columns.Length) _checkColumn = 0;
            var column = _columns[_checkColumn];
            if (_checkIndex >= column.Count)
            {
                _checkColumn++;
                _checkIndex = 0;
                hops++;
                continue;
            }
            checks++;
            var (x, piece) = column[_checkIndex];
            if (piece.IsAlive && piece.Transform.Position.X == x) { _checkIndex++; continue; }
            column.RemoveAt(_checkIndex);
            _asleepCount--;
            if (!piece.IsAlive) continue;
            var now = piece.Transform.Position.X;
            if (now >= wakeFrom && now <= wakeTo)
            {
                world.SetAsleep(piece, false);
                _awake.Add(piece);
            }
            else File(now, piece);
        }
    }
}
