using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Mathematics;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.Managers;

/// <summary>
/// The running level: its player characters, its bounds, its checkpoints, and the respawn of the player. One per
/// world while a level is loaded: <see cref="Of"/>. Players are the player characters found in the scene at start
/// (and, while there are none, again every frame, so a hero made later by a level loader is picked up), plus any
/// registered by hand; the first is "the player".
///
/// Respawn order, which game rules rely on: the player is put at the current checkpoint (or where it was first
/// found when there is none), its character is reset, its health revived (the revive notification runs), and then
/// every <see cref="IPlayerRespawnListener"/> in the scene, inactive ones included, is told in scene order.
/// </summary>
public class LevelManager : Component
{
    /// <summary>The level's bounds in world units; zero size means none.</summary>
    public Rect LevelBounds;

    /// <summary>Look for player characters in the scene while the list is empty.</summary>
    public bool AutoFindPlayers = true;

    public List<Character> Players { get; } = new();

    /// <summary>Every checkpoint of the level, in the order they registered.</summary>
    public List<CheckPoint> CheckPoints { get; } = new();

    public CheckPoint? CurrentCheckPoint { get; set; }

    /// <summary>Raised after a respawn, once every listener has been told.</summary>
    public event Action<CheckPoint?, Character>? PlayerRespawned;

    readonly Dictionary<Character, Vector3> _startPositions = new();
    readonly List<Character> _foundCharacters = new();
    readonly List<CheckPoint> _foundCheckPoints = new();
    readonly List<IPlayerRespawnListener> _listeners = new();

    public static LevelManager? Of(World world) => world.Services.Get<LevelManager>();

    public bool HasLevelBounds => LevelBounds.Width > 0f && LevelBounds.Height > 0f;

    /// <summary>The first live player, or null.</summary>
    public Character? Player
    {
        get
        {
            for (var i = 0; i < Players.Count; i++)
                if (Players[i] is { IsAlive: true } p) return p;
            return null;
        }
    }

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy() => World.Services.Remove(this);

    protected override void Start() => Initialization();

    /// <summary>Finds the players and checkpoints already in the scene and picks the start checkpoint.</summary>
    protected virtual void Initialization()
    {
        if (AutoFindPlayers) FindPlayers();
        FindCheckPoints();
    }

    protected override void Update()
    {
        if (AutoFindPlayers && Players.Count == 0) FindPlayers();
    }

    void FindPlayers()
    {
        var roots = World.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            if (!roots[r].IsAlive) continue;
            _foundCharacters.Clear();
            roots[r].GetComponentsInChildren(_foundCharacters);
            for (var i = 0; i < _foundCharacters.Count; i++)
                if (_foundCharacters[i].CharacterType == CharacterType.Player) RegisterPlayer(_foundCharacters[i]);
        }
        _foundCharacters.Clear();
    }

    void FindCheckPoints()
    {
        var roots = World.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            if (!roots[r].IsAlive) continue;
            _foundCheckPoints.Clear();
            roots[r].GetComponentsInChildren(_foundCheckPoints);
            for (var i = 0; i < _foundCheckPoints.Count; i++) RegisterCheckPoint(_foundCheckPoints[i]);
        }
        _foundCheckPoints.Clear();
    }

    /// <summary>Adds a player (once); where it stands now is where it respawns while no checkpoint is current.</summary>
    public virtual void RegisterPlayer(Character player)
    {
        if (ReferenceLists.Holds(Players, player)) return;
        Players.Add(player);
        _startPositions[player] = player.Transform.Position;
    }

    /// <summary>Adds a checkpoint (once); the first start point becomes current if none is.</summary>
    public virtual void RegisterCheckPoint(CheckPoint checkPoint)
    {
        if (ReferenceLists.Holds(CheckPoints, checkPoint)) return;
        CheckPoints.Add(checkPoint);
        if (checkPoint.IsStartPoint && CurrentCheckPoint is null) CurrentCheckPoint = checkPoint;
    }

    /// <summary>Called when a player reaches a checkpoint.</summary>
    public virtual void SetCurrentCheckPoint(CheckPoint checkPoint)
    {
        RegisterCheckPoint(checkPoint);
        CurrentCheckPoint = checkPoint;
    }

    /// <summary>Brings the first player back at the current checkpoint and tells every respawn listener.</summary>
    public virtual void RespawnPlayer()
    {
        var player = Player;
        if (player is null)
        {
            Log.Warning("LevelManager: no player to respawn.");
            return;
        }
        Respawn(player);
    }

    /// <summary>Brings <paramref name="player"/> back (see the class summary for the order of the steps).</summary>
    public virtual void Respawn(Character player)
    {
        if (!player.IsAlive) return;
        if (!player.GameObject.ActiveSelf) player.GameObject.SetActive(true);
        var checkPoint = CurrentCheckPoint is { IsAlive: true } current ? current : null;
        PlacePlayer(player, checkPoint);
        player.Reset();
        player.Controller?.GravityActiveSet(true);
        player.GetComponent<Health.Health>()?.Revive();
        NotifyRespawnListeners(checkPoint, player);
        PlayerRespawned?.Invoke(checkPoint, player);
    }

    protected virtual void PlacePlayer(Character player, CheckPoint? checkPoint)
    {
        if (checkPoint is not null)
        {
            checkPoint.SpawnPlayer(player);
            return;
        }
        if (!_startPositions.TryGetValue(player, out var start)) return;
        if (player.Controller is { } controller) controller.Teleport(start);
        else player.Transform.Position = start;
    }

    /// <summary>Tells every respawn listener in the scene (inactive ones too), in scene order; one that fails is logged and skipped.</summary>
    protected virtual void NotifyRespawnListeners(CheckPoint? checkPoint, Character player)
    {
        _listeners.Clear();
        var roots = World.Roots;
        for (var r = 0; r < roots.Count; r++)
            if (roots[r].IsAlive) roots[r].GetComponentsInChildren(_listeners, includeInactive: true);
        for (var i = 0; i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            if (listener is Component { IsAlive: false }) continue;
            if (World.RethrowComponentErrors)
            {
                listener.OnPlayerRespawn(checkPoint, player);
                continue;
            }
            try
            {
                listener.OnPlayerRespawn(checkPoint, player);
            }
            catch (Exception e)
            {
                Log.Error($"{listener}: respawn notification failed: {e}");
            }
        }
        _listeners.Clear();
    }
}
