/*
 * Holds the down key on flat ground and compares the hero's movement state and collider with the
 * known big and small boxes. StartBig must store the power-up before it loads the level, because
 * the hero takes it at the start; the small hero's test skips that step. Frames are run after a
 * key changes, since the ability reacts as the world steps.
 */
using System.Numerics;
using Pelmo.Game.Hero;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.Hero;

/// <summary>The hero's crouch: only the big hero ducks, to the small height, and stands up to the box he had.</summary>
public class CrouchTests : GameTest
{
    CC_CharacterCrouch Crouch => HeroObject.GetComponent<CC_CharacterCrouch>()!;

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
        // The second round would fail if the ducked box overwrote the remembered standing one.
        for (var round = 0; round < 2; round++)
        {
            Press("down");
            Run(5);
            Assert.Equal(MovementState.Crouching, HeroCharacter.MovementState.CurrentState);
            // Ducking changes the height to 0.9 and keeps the width.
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
        Crouch.CrawlAuthorized = crawl;
        Crouch.CrawlSpeed = 2.5f;
        Press("down");
        Press("right");
        Run(3);
        Assert.Equal(state, HeroCharacter.MovementState.CurrentState);
        // The movement ability takes CrawlSpeed, 2.5, while crawling and drops to 0 when crawling
        // is forbidden, so the held right key has no effect.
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
        HeroHealth.Damage(10, null, 0f, 0f, Vector3.Zero);
        // Down is still held, so the shrinking itself has to end the crouch.
        Run(20);
        Assert.Equal(KelboTestBoxes.Small, HeroController.ColliderSize);
        Assert.NotEqual(MovementState.Crouching, HeroCharacter.MovementState.CurrentState);
    }
}
