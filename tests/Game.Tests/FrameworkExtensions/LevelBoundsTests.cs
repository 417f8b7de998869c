using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.Enemies;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.FrameworkExtensions;

/// <summary>What leaves the level on a killing side is taken out of play; a level without bounds takes nothing out.</summary>
public class LevelBoundsTests : GameTest
{
    sealed class Score : Component, IMonsterScore
    {
        public bool playerKill { get; set; } = true;
        public bool? PlayerKillAtDeath;
    }

    GameObject Watched(Vector3 at, bool withScore = false, bool destroy = false)
    {
        var go = World.CreateObject("Watched");
        go.Layer = PlatformerLayers.Enemies;
        go.Transform.Position = at;
        World.Build(() =>
        {
            go.AddComponent<LevelBoundsControl>(l => l.destroyObject = destroy);
            if (!withScore) return;
            var score = go.AddComponent<Score>();
            go.AddComponent<HealthComponent>().OnDeath += () => score.PlayerKillAtDeath = score.playerKill;
        });
        return go;
    }

    [Theory]
    [InlineData(5f, 0f, false)]      // exactly on the bottom edge
    [InlineData(5f, -3f, false)]     // below
    [InlineData(5f, 7f, false)]      // exactly on the top edge (7 rows)
    [InlineData(5f, 3f, true)]       // inside
    [InlineData(-2f, 3f, true)]      // left of the level: constrained sides do nothing here
    [InlineData(45f, 3f, true)]      // right of the level
    public void ObjectsBeyondAKillingSideAreDeactivated(float x, float y, bool active)
    {
        PlayRows(Flat);
        var go = Watched(new Vector3(x, y, 0f));
        Run(2);
        Assert.Equal(active, go.ActiveSelf);
        Assert.True(go.IsAlive);
    }

    [Fact]
    public void AnEnemyFallingOutIsKilledWithoutScoreAndCanBeDestroyed()
    {
        PlayRows(Flat);
        var go = Watched(new Vector3(5f, -1f, 0f), withScore: true, destroy: true);
        var score = go.GetComponent<Score>()!;
        Run(2);
        Assert.False(go.IsAlive);
        Assert.False(score.PlayerKillAtDeath);
    }

    [Fact]
    public void ALevelWithoutBoundsTakesNothingOut()
    {
        PlayRows(Flat);
        LevelManager.Of(World)!.LevelBounds = default;
        var go = Watched(new Vector3(5f, -100f, 0f));
        Run(2);
        Assert.True(go.ActiveSelf);
    }
}
