using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.Managers;

/// <summary>
/// The running level: its player characters, its bounds, its checkpoints, and the respawn of the player. One per
/// world while a level is loaded: <see cref="Of"/>.
/// </summary>
public class LevelManager : Component
{
    /// <summary>The level's bounds in world units; zero size means none.</summary>
    public Rect LevelBounds;

    public List<Character> Players { get; } = new();

    public CheckPoint? CurrentCheckPoint { get; set; }

    public static LevelManager? Of(World world) => world.Services.Get<LevelManager>();

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>Brings the first player back at the current checkpoint and tells every respawn listener.</summary>
    public virtual void RespawnPlayer()
    {
    }
}
