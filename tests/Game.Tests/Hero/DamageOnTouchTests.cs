/*
 * Places a trigger that damages on touch right on top of an enemy or the hero and steps the world
 * until they meet. Toucher builds it with killEnemy set in both tests, so the difference in
 * outcome comes from the target.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Hero;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Tests.Hero;

/// <summary>Damage on touch that kills (the mutant hero, bombs): an enemy dies at once, anything else takes the ordinary damage.</summary>
public class DamageOnTouchTests : GameTest
{
    void StartBig()
    {
        Profile.SetPower(1);
        PlayRows(Flat);
        Run(5);
    }

    GameObject Toucher(Vector3 at, int targets, bool destroyOnDamage)
    {
        var go = World.CreateObject("Toucher");
        go.Transform.Position = at;
        World.Build(() =>
        {
            // A trigger on a kinematic body stays where it is put and overlaps its target without
            // pushing it.
            go.AddComponent<BoxCollider2D>(b => { b.Size = Vector2.One; b.IsTrigger = true; });
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            go.AddComponent<CC_DamageOnTouch>(d =>
            {
                d.TargetLayerMask = targets;
                d.killEnemy = true;
                d.destroyOnDamage = destroyOnDamage;
                d.DamageCaused = 10;
            });
        });
        return go;
    }

    [Fact]
    public void KillingOnTouchKillsAnEnemyAtOnceAndRemovesTheToucherInTheSameFrame()
    {
        PlayRows("""
            ........................................
            ...K.................e..................
            ########################################
            """);
        Run(2);
        var enemy = Enemies.Single();
        var toucher = Toucher(enemy.Transform.Position, PlatformerLayers.EnemiesMask, destroyOnDamage: true);
        var raised = 0;
        var kills = 0;
        var damage = toucher.GetComponent<CC_DamageOnTouch>()!;
        damage.OnDestroyObject += () => raised++;
        damage.OnKill += () => kills++;
        // A single frame has to cover the contact, the kill, both events and the removal, which is
        // why the handlers are attached before it.
        Run(1);
        Assert.True(enemy.IsDead);
        Assert.Equal(1, raised);
        Assert.Equal(1, kills);
        Assert.False(toucher.IsAlive);
    }

    [Fact]
    public void KillingOnTouchGivesTheHeroOnlyTheOrdinaryDamage()
    {
        StartBig();
        // The hero's position is at his feet, so the one-tile box is raised by half its height to
        // rest on the same ground.
        var toucher = Toucher(HeroPosition + new Vector3(0f, 0.5f, 0f), PlatformerLayers.PlayerMask, destroyOnDamage: true);
        Run(2);
        // The big hero has 20 health; 20 - 10 leaves 10, which costs him his size and not his
        // life.
        Assert.Equal(10, HeroHealth.CurrentHealth);
        Assert.False(Kelbo.power);
        // The toucher stays although destroyOnDamage is set: ordinary damage to the hero does not
        // use it up.
        Assert.True(toucher.IsAlive);
    }
}
