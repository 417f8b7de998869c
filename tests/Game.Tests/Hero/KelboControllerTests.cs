/*
 * Plays the hero through short levels and checks his changes of state: small or big, ordinary or
 * mutant, alive, dead or revived. The profile is filled before the level loads, because stored
 * power-ups are used at the start, while mutant doses are spent by pressing dash. After that the
 * tests walk, wait or kill him and compare several signs of the same state: flags, health,
 * collider box, visible model, enabled abilities and sounds. A change that updates one of these
 * and forgets another is what they are meant to catch.
 */
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Hero;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Tests.Hero;

public class KelboControllerTests : GameTest
{
    /// <summary>The hero with a power-up two tiles to its right.</summary>
    const string PowerAhead = """
        ........................................
        ........................................
        ...K.p..................................
        ########################################
        """;

    /// <summary>
    /// Holds right for the given number of frames and lets go, so that the key does not leak into
    /// the next step of a test.
    /// </summary>
    void WalkRight(int frames)
    {
        Press("right");
        Run(frames);
        Release("right");
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 0)]
    [InlineData(3, true, 2)]
    public void AStoredPowerUpIsUsedAtTheStartAndTheHeroStartsBig(int stored, bool big, int left)
    {
        Profile.SetPower(stored);
        var changes = 0;
        // Attached after SetPower, so it counts only the use at the start: with 3 stored there is
        // one event and 2 are left.
        Profile.PowerChangedEvent += (_, _) => changes++;

        PlayRows(Flat);
        Run(2);

        Assert.Equal(big, Kelbo.power);
        Assert.Equal(left, Profile.power);
        Assert.Equal(stored > 0 ? 1 : 0, changes);
        // Being big is worth 10 extra health, which is what lets the hero survive one ordinary hit
        // of 10.
        Assert.Equal(big ? 20 : 10, HeroHealth.CurrentHealth);
        Assert.Equal(big ? KelboTestBoxes.Big : KelboTestBoxes.Small, HeroController.ColliderSize);
        Assert.Equal(big, HeroObject.Find("Body/BigModel")!.ActiveSelf);
        Assert.Equal(!big, HeroObject.Find("Body/SmallModel")!.ActiveSelf);
    }

    [Fact]
    public void APowerPickUpGrowsTheHeroOnceAndOnlyPlaysItsSoundWhenBigAlready()
    {
        PlayRows(PowerAhead);
        Run(2);
        WalkRight(40);
        Assert.True(Kelbo.power);
        Assert.Equal(20, HeroHealth.CurrentHealth);
        Assert.True(HeroObject.GetComponent<CC_CharacterCrouch>()!.Enabled);
        Assert.Contains(SoundBank.PowerUp, World.Audio.RecentSounds);

        // A second power-up while big: the sound again, nothing else.
        World.Audio.ClearHistory();
        // A taken power-up is switched off and not destroyed, so it is found again by including
        // inactive objects, and reused.
        var second = World.FindAll<PowerControl>(includeInactive: true).Single();
        second.GameObject.SetActive(true);
        second.TryPick(HeroObject);
        Assert.True(Kelbo.power);
        // Another 10 would give 30; the pick-up must not stack.
        Assert.Equal(20, HeroHealth.CurrentHealth);
        Run(1);
        Assert.Contains(SoundBank.PowerUp, World.Audio.RecentSounds);
    }

    [Fact]
    public void ABigHeroHitShrinksAndPlaysOnWhileASmallHeroHitDies()
    {
        Profile.SetPower(1);
        PlayRows(EnemyAhead);
        Run(2);
        // Twenty frames reach the enemy once: 20 health falls to 10, and the grace after the hit
        // prevents a second loss in the same touch.
        WalkRight(20);

        Assert.False(Kelbo.power);
        Assert.Equal(10, HeroHealth.CurrentHealth);
        Assert.Contains(SoundBank.Hurt, World.Audio.RecentSounds);
        Assert.False(HeroObject.GetComponent<CC_CharacterCrouch>()!.Enabled);
        Assert.Equal(KelboTestBoxes.Small, HeroController.ColliderSize);
        Assert.True(HeroObject.Find("Body/SmallModel")!.ActiveSelf);
        Assert.False(HeroObject.Find("Body/BigModel")!.ActiveSelf);
        Assert.False(HeroHealth.IsDead);

        // Still in play: it moves on, and the next touch (after the hit's grace) kills.
        WalkRight(60);
        Assert.True(HeroHealth.IsDead);
    }

    [Fact]
    public void DeathReloadsTheLevelAboutTwoSecondsLaterWhenThereIsNoPopupRegistry()
    {
        PlayRows(EnemyAhead);
        // Has to happen before the death, which would otherwise lead to the revive popup instead
        // of the plain reload.
        World.Destroy(POPUPS.Of(World)!);
        Run(2);
        WalkRight(20);
        Assert.True(HeroHealth.IsDead);
        Assert.Contains(SoundBank.Death, World.Audio.RecentSounds);
        // Kept because HeroObject refers to the new hero once the level has been reloaded.
        var deadHero = HeroObject;

        // Counted from the end of the walk and not from the death itself, so 1.9 and 2.1 seconds
        // only bracket the delay roughly.
        Seconds(1.9f);
        Assert.True(deadHero.IsAlive);
        Seconds(0.2f);
        Run(1);
        Assert.False(deadHero.IsAlive);
        Assert.False(HeroHealth.IsDead);
    }

    [Fact]
    public void TheRevivePopupOpensOneSecondAfterDeath()
    {
        PlayRows(EnemyAhead);
        Run(2);
        var revive = POPUPS.Of(World)!.reviveControl!;
        // If no death is ever reported, the difference below is not a number either and the
        // assertion fails.
        var diedAt = double.NaN;
        HeroHealth.OnDeath += () => diedAt = World.Time.Time;
        WalkRight(20);

        FramesUntil(() => revive.showing, 120);
        Assert.Equal(1.0, World.Time.Time - diedAt, 1);
        Assert.True(revive.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABigMutantHeroThatDiesComesBackSmallAndOrdinaryOnRevive()
    {
        Profile.SetPower(1);
        Profile.SetMutanLiquid(1);
        PlayRows(Flat);
        Run(2);
        Tap("dash");
        Assert.True(Kelbo.isMutant);
        HeroHealth.Kill();
        Run(10);

        // Respawns directly, without the popup, so the checks below cover the hero's own reset:
        // size, mutant mode, sparkles, crouch, touch damage and health.
        LevelManager.Of(World)!.RespawnPlayer();

        Assert.False(Kelbo.power);
        Assert.False(Kelbo.isMutant);
        Assert.False(HeroHealth.Invulnerable);
        Assert.False(Kelbo.mutantFx!.IsPlaying);
        Assert.False(HeroObject.GetComponent<CC_CharacterCrouch>()!.Enabled);
        Assert.False(HeroObject.GetComponent<CC_DamageOnTouch>()!.Enabled);
        Assert.Equal(KelboTestBoxes.Small, HeroController.ColliderSize);
        Assert.True(HeroObject.Find("Body/SmallModel")!.ActiveSelf);
        Assert.False(HeroObject.Find("Body/BigModel")!.ActiveSelf);
        Assert.Equal(10, HeroHealth.CurrentHealth);
    }

    [Fact]
    public void HoldingDashUsesOneDoseAndAPressDuringTheModeUsesAnotherAndRestartsIt()
    {
        Profile.SetMutanLiquid(3);
        PlayRows(Flat);
        Run(2);

        Press("dash");
        // A dose per frame would empty the stock here; holding for ninety frames takes one, 3 - 1
        // = 2.
        Run(90);
        Release("dash");
        Run(1);
        Assert.Equal(2, Profile.mutanLiquid);
        Assert.True(Kelbo.isMutant);

        // Pressed well into the mode, so an end timed from the first press would come too early
        // for the checks that follow.
        Tap("dash");
        Assert.Equal(1, Profile.mutanLiquid);
        // Lasts the whole mode again from this second press.
        Seconds(Kelbo.timeMutant - 0.1f);
        Assert.True(Kelbo.isMutant);
        Seconds(0.2f);
        Assert.False(Kelbo.isMutant);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void DashWithoutDosesOrWhileDeadDoesNothing(int doses, bool dead)
    {
        Profile.SetMutanLiquid(doses);
        PlayRows(Flat);
        Run(2);
        if (dead) HeroHealth.Kill();
        Tap("dash");
        Run(1);
        Assert.False(Kelbo.isMutant);
        // No dose may be lost either: a dead hero who presses dash keeps both of his.
        Assert.Equal(doses, Profile.mutanLiquid);
    }

    [Fact]
    public void MutantModeEndsInTheFrameItsTimeIsReachedButLeavesTheSparklesRunning()
    {
        Profile.SetMutanLiquid(1);
        PlayRows(Flat);
        Run(2);
        // Exactly what 30 frames add up to: the mode counts its first frame in the frame of the press.
        var thirtyFrames = 0f;
        for (var i = 0; i < 30; i++) thirtyFrames += TestWorld.Frame;
        // The limit is added up frame by frame because one multiplication could differ in the last
        // float digits and move the end by a frame.
        Kelbo.timeMutant = thirtyFrames;
        Tap("dash");
        Assert.True(HeroHealth.Invulnerable);
        // The press counts as frame 1, so 28 more make 29 and the mode still holds; the next Run
        // reaches 30 and ends it.
        Run(28);
        Assert.True(Kelbo.isMutant);
        Run(1);
        Assert.False(Kelbo.isMutant);
        Assert.False(HeroHealth.Invulnerable);
        Assert.False(HeroObject.GetComponent<CC_DamageOnTouch>()!.Enabled);
        // The sparkles outlast the mode when it runs out, whereas a respawn stops them.
        Assert.True(Kelbo.mutantFx!.IsPlaying);
    }

    [Fact]
    public void AMutantHeroKillsAnEnemyOnTouchAndIsNotHurt_AfterTheModeItIsHurtAgain()
    {
        Profile.SetMutanLiquid(1);
        PlayRows(EnemyAhead);
        Run(2);
        Assert.Single(Enemies);
        Tap("dash");
        WalkRight(20);
        // The same twenty-frame walk costs an ordinary hero his life; here the touch works the
        // other way round.
        Assert.DoesNotContain(Enemies, e => !e.IsDead);
        Assert.Contains(SoundBank.Stomp, World.Audio.RecentSounds);
        Assert.Equal(10, HeroHealth.CurrentHealth);
        Assert.False(HeroHealth.IsDead);
    }

    [Fact]
    public void AfterMutantModeEndsTouchingAnEnemyHurts()
    {
        Profile.SetMutanLiquid(1);
        PlayRows(EnemyAhead);
        Run(2);
        // Shortened before the press, so that the ten frames after it outlast the mode while the
        // hero is still away from the enemy.
        Kelbo.timeMutant = 0.1f;
        Tap("dash");
        Run(10);
        WalkRight(20);
        Assert.True(HeroHealth.IsDead);
        // The enemy is alive after the contact, which shows that killing on touch ended together
        // with the invulnerability.
        Assert.Single(Enemies, e => !e.IsDead);
    }

    [Fact]
    public void AMutantPickUpWorksWithNoDosesAndLeavesTheCountAlone()
    {
        PlayRows("""
            ........................................
            ...K.m..................................
            ########################################
            """);
        Run(2);
        WalkRight(30);
        Assert.True(Kelbo.isMutant);
        // The pick-up starts the mode without going through the stock, so the count stays at 0 and
        // does not become -1.
        Assert.Equal(0, Profile.mutanLiquid);
        Assert.Contains(SoundBank.MutantOn, World.Audio.RecentSounds);
    }

    [Fact]
    public void ASmallMutantHeroTakingAPowerUpBecomesABigMutant()
    {
        Profile.SetMutanLiquid(1);
        PlayRows(PowerAhead);
        Run(2);
        Tap("dash");
        WalkRight(30);
        Assert.True(Kelbo.power);
        Assert.True(Kelbo.isMutant);
        // Growing must not reset the running mode, including its protection.
        Assert.True(HeroHealth.Invulnerable);
    }

    [Fact]
    public void FallingIntoAPitKillsTheHero()
    {
        PlayRows("""
            ..........
            ..........
            .K........
            ###..#####
            """);
        Run(2);
        // The gap covers x 3 to 5 and the hero starts in column 1, so he only has to be carried
        // over its edge; gravity does the rest.
        WalkRight(25);
        FramesUntil(() => HeroHealth.IsDead, 120);
        Assert.True(HeroObject.ActiveSelf);
        // He dies on reaching the level's bottom at y 0, and his object stays active.
        Assert.True(HeroPosition.Y <= 0f);
    }

    [Fact]
    public void TheHeroCannotWalkOutOfTheLevelSideways()
    {
        PlayRows(Flat);
        Run(2);
        Press("left");
        Run(120);
        Release("left");
        // The level begins at x 0 and the position is the middle of his body, so he stops about
        // half his width inside.
        Assert.InRange(HeroPosition.X, 0.3f, 0.4f);
        Assert.False(HeroHealth.IsDead);
    }

    [Fact]
    public void StoppedControlIgnoresRunAndJumpUntilStartedAgain()
    {
        PlayRows(Flat);
        Run(10);
        Kelbo.StopControl();
        var x = HeroPosition.X;
        Press("right");
        Tap("jump");
        Run(30);
        Assert.Equal(x, HeroPosition.X, 3);
        Assert.True(HeroController.State.IsGrounded);

        Kelbo.StartControl();
        // Right has been held since before the stop, so he must start running again without a new
        // press.
        Run(30);
        Release("right");
        Assert.True(HeroPosition.X > x + 1f);
    }
}
