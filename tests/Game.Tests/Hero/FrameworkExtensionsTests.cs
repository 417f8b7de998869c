/*
 * Covers the game's own components on top of the platformer framework: crouching, removal at the
 * level's edges, damage on touch, model switching and the swap of ability nodes. The crouch and
 * hero damage tests go through StartBig or a plain flat level and the real hero. The others build
 * small objects with Watched, Toucher or ModelledCharacter, step a frame or two and read the state
 * left behind. Those helpers configure components inside World.Build, and the world has to run
 * afterwards before the results count.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Enemies;
using Pelmo.Game.Enemies.Turtok;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Game.Hero;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.Hero;

public class FrameworkExtensionsTests : GameTest
{
    FrameworkExtensionsCrouch Crouch => HeroObject.GetComponent<FrameworkExtensionsCrouch>()!;

    /// <summary>
    /// The stored power-up has to be in the profile before the level loads, as the hero uses it at
    /// the start.
    /// </summary>
    void StartBig()
    {
        Profile.SetPower(1);
        PlayRows(Flat);
        Run(5);
    }

    [Fact]
    public void TheBigStandingBoxIsRememberedAtTheFirstCrouchAndEveryStandUpRestoresIt()
    {
        StartBig();
        // Goes round twice to catch a second crouch that would remember the low box instead of the
        // standing one.
        for (var round = 0; round < 2; round++)
        {
            Press("down");
            Run(5);
            Assert.Equal(MovementState.Crouching, HeroCharacter.MovementState.CurrentState);
            Assert.Equal(KelboTestBoxes.Big with { Y = 0.9f }, HeroController.ColliderSize);
            Release("down");
            Run(5);
            Assert.Equal(KelboTestBoxes.Big, HeroController.ColliderSize);
            Assert.True(Crouch.firstCrouch);
            Assert.Equal(KelboTestBoxes.Big, Crouch.colliderSize);
        }
    }

    [Theory]
    [InlineData(true, MovementState.Crawling, 2.5f)]
    [InlineData(false, MovementState.Crouching, 0f)]
    public void CrouchingWhileHoldingSidewaysCrawlsOnlyWhenCrawlingIsAllowed(bool crawl, MovementState state, float speed)
    {
        StartBig();
        // Both crawl settings are changed before down is pressed, so the crouch begins under the
        // rule being tested.
        Crouch.CrawlAuthorized = crawl;
        Crouch.CrawlSpeed = 2.5f;
        Press("down");
        Press("right");
        Run(3);
        Assert.Equal(state, HeroCharacter.MovementState.CurrentState);
        // With crawling off, the speed is 0 and not merely low: the hero stays put although right
        // is held.
        Assert.Equal(speed, HeroCharacter.FindAbility<CharacterHorizontalMovement>()!.MovementSpeed);
    }

    [Fact]
    public void TheSmallHeroDoesNotCrouch()
    {
        PlayRows(Flat);
        Run(5);
        Press("down");
        Run(5);
        Assert.NotEqual(MovementState.Crouching, HeroCharacter.MovementState.CurrentState);
        Assert.Equal(KelboTestBoxes.Small, HeroController.ColliderSize);
    }

    [Fact]
    public void ABigHeroHitWhileCrouchedStandsSmall()
    {
        StartBig();
        Press("down");
        Run(3);
        // Takes the big hero from 20 health to 10 while down is still held, so the crouch has to
        // end through the shrinking and not through a key release.
        HeroHealth.Damage(10, null, 0f, 0f, Vector3.Zero);
        Run(20);
        Assert.Equal(KelboTestBoxes.Small, HeroController.ColliderSize);
        Assert.NotEqual(MovementState.Crouching, HeroCharacter.MovementState.CurrentState);
    }

    /// <summary>
    /// A bare score holder that starts as a player's kill. PlayerKillAtDeath stays null until a
    /// death is seen, which keeps "never died" apart from "died without score".
    /// </summary>
    sealed class Score : Component, IMonsterScore
    {
        public bool playerKill { get; set; } = true;
        public bool? PlayerKillAtDeath;
    }

    /// <summary>
    /// Puts an object on the enemy layer under a level bounds check. With destroy false it is
    /// switched off outside the level; with destroy true it is removed. Health and score are added
    /// only on request.
    /// </summary>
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
            // The flag is copied at the moment of death, so it records what a score handler would
            // see then, whatever happens to the object afterwards.
            go.AddComponent<HealthComponent>().OnDeath += () => score.PlayerKillAtDeath = score.playerKill;
        });
        return go;
    }

    /// <summary>
    /// Bottom and top count as outside from the edge itself: y 0 and y 7 switch the object off, y 3
    /// does not. The sides take nothing out, however far x lies beyond them.
    /// </summary>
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
        // Taken out here means inactive, not destroyed, because Watched was called with destroy
        // false.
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
        // Fails on null as well as on true, so it also proves that the death was raised before the
        // object went.
        Assert.False(score.PlayerKillAtDeath);
    }

    [Fact]
    public void ALevelWithoutBoundsTakesNothingOut()
    {
        PlayRows(Flat);
        // Default bounds have no size and count as no bounds, so even y -100 is not treated as
        // below the level. They are cleared before the object exists, so it never runs under the
        // old ones.
        LevelManager.Of(World)!.LevelBounds = default;
        var go = Watched(new Vector3(5f, -100f, 0f));
        Run(2);
        Assert.True(go.ActiveSelf);
    }

    /// <summary>
    /// Builds a one-tile trigger that deals 10 damage to the layers in targets and kills enemies
    /// outright. Being kinematic, it hangs where it was placed.
    /// </summary>
    GameObject Toucher(Vector3 at, int targets, bool destroyOnDamage)
    {
        var go = World.CreateObject("Toucher");
        go.Transform.Position = at;
        World.Build(() =>
        {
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
        // Created at the enemy's own position, so they overlap from the first frame and one Run is
        // enough.
        var toucher = Toucher(enemy.Transform.Position, PlatformerLayers.EnemiesMask, destroyOnDamage: true);
        var raised = 0;
        var kills = 0;
        var damage = toucher.GetComponent<CC_DamageOnTouch>()!;
        damage.OnDestroyObject += () => raised++;
        damage.OnKill += () => kills++;
        Run(1);
        Assert.True(enemy.IsDead);
        // Exactly one call each: a contact seen twice before the removal would raise the counts.
        Assert.Equal(1, raised);
        Assert.Equal(1, kills);
        Assert.False(toucher.IsAlive);
    }

    [Fact]
    public void KillingOnTouchGivesTheHeroOnlyTheOrdinaryDamage()
    {
        StartBig();
        // Half a tile up, because the hero's position is at his feet and the box is centred on its
        // own.
        var toucher = Toucher(HeroPosition + new Vector3(0f, 0.5f, 0f), PlatformerLayers.PlayerMask, destroyOnDamage: true);
        Run(2);
        Assert.Equal(10, HeroHealth.CurrentHealth);
        Assert.False(Kelbo.power);
        // destroyOnDamage alone does not remove the toucher; against the hero it deals 10 of his
        // 20 health and lives on.
        Assert.True(toucher.IsAlive);
    }

    /// <summary>
    /// Builds a character with the given number of child models, the first one shown and the rest
    /// hidden. At least one is needed, since the first entry becomes the character's model. The
    /// frame at the end lets the components start before a test calls them.
    /// </summary>
    Character ModelledCharacter(int models, FacingDirection facing)
    {
        var go = World.CreateObject("Shell");
        var list = new List<GameObject>();
        for (var i = 0; i < models; i++)
        {
            var m = World.CreateObject($"Model{i}", go.Transform);
            m.SetActive(i == 0);
            list.Add(m);
        }
        World.Build(() =>
        {
            go.AddComponent<Character>(c => { c.CharacterModel = list[0]; c.InitialFacingDirection = facing; });
            go.AddComponent<CC_CharacterSwitchModel>(s => s.CharacterModels = list);
        });
        Run(1);
        return go.GetComponent<Character>()!;
    }

    [Fact]
    public void SwitchingToAChosenModelWhileFacingLeftShowsItMirrored()
    {
        var character = ModelledCharacter(3, FacingDirection.Left);
        var switcher = character.GetComponent<CC_CharacterSwitchModel>()!;
        switcher.Switch(2);
        var models = switcher.CharacterModels;
        Assert.Equal(2, switcher.CurrentIndex);
        Assert.Same(models[2], character.CharacterModel);
        Assert.True(models[2].ActiveSelf);
        Assert.False(models[0].ActiveSelf);
        // A negative X scale is the mirroring. It sits on the model itself, so the newly shown one
        // needs it too or the character would appear to turn round.
        Assert.True(models[2].Transform.LocalScale.X < 0f);

        switcher.Switch(7); // outside the list: nothing changes
        // Wrapping 7 into three models would give 1, so the unchanged 2 shows that the call was
        // ignored.
        Assert.Equal(2, switcher.CurrentIndex);
    }

    [Fact]
    public void SwitchingWithASingleModelDoesNothing()
    {
        var character = ModelledCharacter(1, FacingDirection.Right);
        var switcher = character.GetComponent<CC_CharacterSwitchModel>()!;
        // Index 0 is the model already shown; it must not be hidden as the old one and left off.
        switcher.Switch(0);
        Assert.Equal(0, switcher.CurrentIndex);
        Assert.True(switcher.CharacterModels[0].ActiveSelf);
    }

    [Fact]
    public void NodeSwapResetsToIdleAndSetAbilityPutsBackAKeptList()
    {
        var go = World.CreateObject("Shell");
        var walk = World.CreateObject("Walk", go.Transform);
        var shell = World.CreateObject("Shell nodes", go.Transform);
        shell.SetActive(false);
        // This list object is kept for later: the last step hands it back and checks that the
        // character holds the very same instance.
        var walking = new List<GameObject> { walk };
        World.Build(() =>
        {
            go.AddComponent<Character>(c => c.AdditionalAbilityNodes = walking);
            go.AddComponent<CC_CharacterAbilityNodeSwap>(s => s.AdditionalAbilityNodes = [shell]);
        });
        Run(1);
        var character = go.GetComponent<Character>()!;
        var swap = go.GetComponent<CC_CharacterAbilityNodeSwap>()!;
        // Leaves Idle on purpose, so that the reset made by the swap can be seen.
        character.MovementState.ChangeState(MovementState.Walking);

        // The swap switches the character's current nodes off before the replacement set takes
        // over, so the two sets are not active together.
        swap.DoSwap();
        Assert.Equal(MovementState.Idle, character.MovementState.CurrentState);
        Assert.False(walk.ActiveSelf);
        Assert.True(shell.ActiveSelf);

        // Works in the other direction as well: the shell node put in by the swap is switched off
        // and the kept walking node comes back on.
        swap.SetAbility(walking);
        Assert.Same(walking, character.AdditionalAbilityNodes);
        Assert.True(walk.ActiveSelf);
        Assert.False(shell.ActiveSelf);
    }
}
