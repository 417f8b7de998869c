/*
 * Tests abilities that swap parts of a character, its visible models or its ability nodes, and one
 * that moves it along a path. The model tests share ThreeModels, where only the first of three
 * child objects starts active. The others build a hero of their own, because they need a different
 * set of nodes or abilities. Each checks both the ability's own values and what the swap or
 * movement did to the Character.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Paths;
using Pelmo.Platformer.Tests.Controller;

namespace Pelmo.Platformer.Tests.Abilities;

public class ModelAndNodeTests
{
    static (World, Hero, List<GameObject>) ThreeModels()
    {
        var world = TestWorld.Create();
        world.Floor(-5, 5);
        var models = new List<GameObject>();
        var hero = Hero.Create(world, 0f, 0f, go =>
        {
            for (var i = 0; i < 3; i++)
            {
                var model = world.CreateObject($"model{i}", go.Transform);
                // The active model must match the CharacterModel assigned below, so that the scene
                // starts at index 0 with a single model showing.
                model.SetActive(i == 0);
                models.Add(model);
            }
            go.GetComponent<Character>()!.CharacterModel = models[0];
            // The switcher gets the same objects in the same order, so its CurrentIndex can be
            // used to index the returned list.
            go.AddComponent<CharacterSwitchModel>(s => s.CharacterModels.AddRange(models));
        });
        world.Run(2);
        return (world, hero, models);
    }

    [Fact]
    public void SwitchGoesThroughTheModelsInOrderAndWrapsAround()
    {
        var (_, hero, models) = ThreeModels();
        var switcher = hero.Ability<CharacterSwitchModel>();
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            switcher.SwitchToNextModel();
            seen.Add(switcher.CurrentIndex);
            Assert.Same(models[switcher.CurrentIndex], hero.Character.CharacterModel);
            // Exactly one model may be active after each switch; the one left behind must be
            // turned off.
            for (var m = 0; m < 3; m++) Assert.Equal(m == switcher.CurrentIndex, models[m].ActiveSelf);
        }
        Assert.Equal([1, 2, 0, 1], seen);
    }

    [Fact]
    public void NewModelIsMirroredExactlyWhenTheCharacterFacesLeft()
    {
        var (_, hero, models) = ThreeModels();
        var switcher = hero.Ability<CharacterSwitchModel>();
        hero.Character.Face(FacingDirection.Left);
        Assert.True(models[0].Transform.LocalScale.X < 0f);
        switcher.SwitchToNextModel();
        Assert.True(models[1].Transform.LocalScale.X < 0f);
        // Model 1 is current at this point, so turning right restores it directly. Model 0 is
        // hidden and still mirrored, and has to be corrected when the switcher returns to it
        // through model 2.
        hero.Character.Face(FacingDirection.Right);
        switcher.SwitchToNextModel();
        switcher.SwitchToNextModel(); // back to model 0, mirrored while the character faced left
        Assert.True(models[0].Transform.LocalScale.X > 0f);
        Assert.True(models[1].Transform.LocalScale.X > 0f);
        Assert.True(models[2].Transform.LocalScale.X > 0f);
        Assert.Equal([false, false, false], switcher.ModelFlipped);
    }

    [Fact]
    public void SingleModelListDoesNothing()
    {
        var world = TestWorld.Create();
        var hero = Hero.Create(world, 0f, 0f, go =>
        {
            var only = world.CreateObject("only", go.Transform);
            go.AddComponent<CharacterSwitchModel>(s => s.CharacterModels.Add(only));
        });
        world.Step(TestWorld.Frame);
        hero.Ability<CharacterSwitchModel>().SwitchToNextModel();
        Assert.Equal(0, hero.Ability<CharacterSwitchModel>().CurrentIndex);
        // No CharacterModel was assigned, and null here shows that the call does not even assign
        // the only model in the list.
        Assert.Null(hero.Character.CharacterModel);
    }

    [Fact]
    public void NodeSwapReplacesTheNodesAndTheirAbilities()
    {
        var world = TestWorld.Create();
        world.Floor(-5, 5);
        GameObject walkNode = null!, pathNode = null!;
        var hero = Hero.Create(world, 0f, 0f, go =>
        {
            walkNode = world.CreateObject("walk", go.Transform);
            walkNode.AddComponent<CharacterHorizontalMovement>();
            pathNode = world.CreateObject("path", go.Transform);
            pathNode.AddComponent<CharacterPathFollowing>();
            // The path node starts inactive and outside the Character's list, so its ability
            // cannot be found until the swap.
            pathNode.SetActive(false);
            // The swap ability sits on the node it will turn off. That is why the test fetches it
            // before swapping and keeps the reference for the later checks.
            var swap = walkNode.AddComponent<CharacterAbilityNodeSwap>();
            swap.AdditionalAbilityNodes.Add(pathNode);
            go.GetComponent<Character>()!.AdditionalAbilityNodes.Add(walkNode);
        });
        world.Step(TestWorld.Frame);
        Assert.NotNull(hero.Character.FindAbility<CharacterHorizontalMovement>());
        Assert.Null(hero.Character.FindAbility<CharacterPathFollowing>());

        var swapper = hero.Character.FindAbility<CharacterAbilityNodeSwap>()!;
        swapper.SwapAbilityNodes();
        Assert.False(walkNode.ActiveSelf);
        Assert.True(pathNode.ActiveSelf);
        // The Character takes over the list object itself, not a copy, so later changes to the
        // swapper's list also show up in the Character's.
        Assert.Same(swapper.AdditionalAbilityNodes, hero.Character.AdditionalAbilityNodes);
        Assert.Null(hero.Character.FindAbility<CharacterHorizontalMovement>());
        Assert.NotNull(hero.Character.FindAbility<CharacterPathFollowing>());
    }

    [Fact]
    public void PathFollowerVisitsItsPointsAndReportsItsSpeed()
    {
        var world = TestWorld.Create();
        var hero = Hero.Create(world, 0f, 0f, go => go.AddComponent<CharacterPathFollowing>(p =>
        {
            p.MovementSpeed = 2f;
            p.CycleOption = PathCycle.BackAndForth;
            p.PathElements.Add(new PathPoint(Vector3.Zero));
            // At speed 2 the climb of 2 units takes 1 second, or 60 frames, and the pause another
            // 30. The checks fall at frame 30 on the way up, frame 75 in the pause, and frame 120,
            // about 30 frames into the descent.
            p.PathElements.Add(new PathPoint(new Vector3(0f, 2f, 0f), delay: 0.5f));
        }));
        // Hero.Create makes a Player, so the type is changed here, before the first step.
        hero.Character.CharacterType = CharacterType.AI;
        var follow = hero.Ability<CharacterPathFollowing>();
        world.Run(30); // half-way up
        Assert.Equal(2f, follow.CurrentSpeed.Y, 3);
        Assert.Equal(MovementState.FollowingPath, hero.Character.MovementState.CurrentState);
        world.Run(45); // at the top, pausing
        Assert.Equal(2f, hero.Character.Transform.Position.Y, 2);
        Assert.Equal(0f, follow.CurrentSpeed.Y);
        world.Run(45); // on the way back down
        Assert.Equal(-2f, follow.CurrentSpeed.Y, 3);
        Assert.InRange(hero.Character.Transform.Position.Y, 0.5f, 1.8f);
    }
}
