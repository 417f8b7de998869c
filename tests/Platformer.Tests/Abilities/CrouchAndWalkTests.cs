/*
 * Tests how a hero walks, crouches and crawls under scripted buttons. Walker builds the floor and
 * hero, adds walking before crouching, and lets the world settle. Each test then holds or releases
 * buttons, steps the world, and reads movement state, speed and collider size. A button stays held
 * until it is released, so the order of Hold and Run calls decides what each assertion sees.
 */
using System.Numerics;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Tests.Controller;

namespace Pelmo.Platformer.Tests.Abilities;

public class CrouchAndWalkTests
{
    static Hero Walker(out Pelmo.Engine.Core.World world, Action<CharacterCrouch>? crouch = null)
    {
        world = TestWorld.Create();
        world.Floor(-10, 20);
        var hero = Hero.Create(world, 0f, 0f, go =>
        {
            go.AddComponent<CharacterHorizontalMovement>();
            go.AddComponent<CharacterCrouch>(c => crouch?.Invoke(c));
        });
        // These frames let the hero settle on the floor before any input, since crouching needs
        // ground.
        world.Run(3);
        return hero;
    }

    [Fact]
    public void WalkAcceleratesToTheWalkSpeedAndTurnsTheModel()
    {
        var hero = Walker(out var world);
        var walk = hero.Ability<CharacterHorizontalMovement>();
        world.Hold("left");
        world.Step(TestWorld.Frame);
        // After one frame the speed lies strictly between standing still and the full walk speed,
        // which shows a build-up rather than a jump to full speed.
        Assert.InRange(hero.Controller.Speed.X, -walk.WalkSpeed + 0.1f, -0.1f);
        Assert.False(hero.Character.IsFacingRight);
        Assert.True(hero.Character.ModelObject.Transform.LocalScale.X < 0f);
        world.Run(30);
        Assert.Equal(-walk.WalkSpeed, hero.Controller.Speed.X, 3);
        Assert.Equal(MovementState.Walking, hero.Character.MovementState.CurrentState);

        // Control taken away: input ignored, the move set to 0 by script.
        walk.ReadInput = false;
        // The left button is still held here, so coming to rest shows that the scripted 0 wins
        // over the input.
        walk.SetHorizontalMove(0f);
        walk.StopWalkingAnimation();
        world.Run(30);
        Assert.Equal(0f, hero.Controller.Speed.X);
        Assert.Equal(MovementState.Idle, hero.Character.MovementState.CurrentState);
    }

    [Fact]
    public void CrouchShrinksTheBoxAndStandingUpWaitsUntilTheCeilingIsGone()
    {
        var hero = Walker(out var world);
        world.Block(2f, 0.6f, 3f, 1f); // a tunnel 0.6 high from x = 2 to 5
        world.Hold("down");
        world.Step(TestWorld.Frame);
        Assert.Equal(MovementState.Crouching, hero.Character.MovementState.CurrentState);
        Assert.Equal(new Vector2(0.8f, 0.5f), hero.Controller.ColliderSize);
        Assert.Equal(0f, hero.Feet, 4);

        world.Hold("right");
        world.Run(90); // crawl into the tunnel
        Assert.Equal(MovementState.Crawling, hero.Character.MovementState.CurrentState);
        Assert.Equal(2f, hero.Controller.Speed.X, 3);
        world.Hold("right", false);
        world.Hold("down", false);
        world.Run(5);
        // The box is 0.8 wide, so its centre must lie between 2 + 0.4 and 5 - 0.4 for the whole
        // body to be under the block.
        Assert.InRange(hero.Character.Transform.Position.X, 2.4f, 4.6f);
        Assert.Equal(MovementState.Crouching, hero.Character.MovementState.CurrentState);
        Assert.Equal(new Vector2(0.8f, 0.5f), hero.Controller.ColliderSize);

        world.Hold("right");
        // Both buttons for crouching are up, so leaving the tunnel is what ends the crouch; the
        // remaining frames bring the speed back to 6.
        world.Run(120); // out the other side: stands up on its own
        Assert.Equal(new Vector2(0.8f, 0.9f), hero.Controller.ColliderSize);
        Assert.Equal(MovementState.Walking, hero.Character.MovementState.CurrentState);
        Assert.Equal(6f, hero.Controller.Speed.X, 3);
    }

    [Theory]
    [InlineData(true, 2f, MovementState.Crawling)]
    [InlineData(false, 0f, MovementState.Crouching)]
    public void CrouchWithSidewaysInputCrawlsOnlyWhenAllowed(bool crawl, float speed, MovementState state)
    {
        var hero = Walker(out var world, c => c.CrawlAuthorized = crawl);
        world.Hold("down");
        world.Hold("right");
        world.Run(30);
        Assert.Equal(state, hero.Character.MovementState.CurrentState);
        Assert.Equal(speed, hero.Ability<CharacterHorizontalMovement>().MovementSpeed);
        Assert.Equal(speed, hero.Controller.Speed.X, 3);
    }

    [Fact]
    public void NoCrouchInTheAirOrWhileMovingWhenThatIsOff()
    {
        var hero = Walker(out var world, c => c.CanCrouchWhileMoving = false);
        world.Hold("down");
        world.Hold("right");
        world.Run(5);
        Assert.Equal(MovementState.Walking, hero.Character.MovementState.CurrentState);
        world.Hold("right", false);
        // Down is still held and right is released, so only being in the air can keep the hero
        // from crouching.
        hero.Controller.Teleport(new System.Numerics.Vector3(0f, 5f, 0f));
        world.Run(3);
        Assert.Equal(MovementState.Falling, hero.Character.MovementState.CurrentState);
        Assert.Equal(new Vector2(0.8f, 0.9f), hero.Controller.ColliderSize);
    }
}
