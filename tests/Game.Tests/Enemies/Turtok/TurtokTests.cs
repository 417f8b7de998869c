/*
 * Follows one shell enemy on a small map: hits change its model and its ability nodes, two of them
 * leave a shell at rest, the hero's touch sets that shell sliding, and a respawn may bring the
 * walking form back. The properties look the enemy up in the world on each access, so they show
 * its present state. Tests that need the resting shell play the map, run two frames, hit twice for
 * 10 and let the frames settle before they go on.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.Enemies;
using Pelmo.Game.Enemies.Turtok;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.Enemies.Turtok;

/// <summary>The shell enemy as the levels place it: its forms by health, the kick, the sliding shell, the respawn.</summary>
public class TurtokTests : GameTest
{
    /// <summary>
    /// The shell enemy is in column 11, the walker in 19 and the wall in 23, so a shell sent right
    /// meets the walker first and the wall after it.
    /// </summary>
    const string Field = """
        map
        ........................
        ........................
        ........................
        .K.........t.......w...#
        ########################
        """;

    /// <summary>
    /// Single throws when no living match or more than one is found, so a test that may kill the
    /// enemy keeps its own reference.
    /// </summary>
    Character Turtok => World.FindAll<Character>().Single(c => c.GameObject.Name.StartsWith("Turtok") && c.IsAlive);
    HealthComponent Health => Turtok.GetComponent<HealthComponent>()!;
    int Model => Turtok.GetComponent<CC_CharacterSwitchModel>()!.CurrentIndex;
    string Node => Turtok.AdditionalAbilityNodes[0].Name;
    /// <summary>
    /// Read from the first node in the current list, so it follows the swaps.
    /// </summary>
    AIBrain ShellBrain => Turtok.AdditionalAbilityNodes[0].GetComponent<AIBrain>()!;

    /// <summary>
    /// Searches direct children only and throws when none has the exact name, so a wrong name shows
    /// up in the message instead of as a null further on.
    /// </summary>
    static GameObject Child(Character character, string name)
    {
        for (var i = 0; i < character.Transform.ChildCount; i++)
            if (character.Transform.GetChild(i).GameObject.Name == name) return character.Transform.GetChild(i).GameObject;
        throw new InvalidOperationException($"no child {name}");
    }

    void Hit(int damage)
    {
        Health.Damage(damage, null, 0f, 0f, -Vector3.UnitY);
        Run(1);
    }

    /// <summary>
    /// The model goes by the health left, the nodes by the steps taken: one hit of 20 leaves 10
    /// with model 2 and "Hurt", while two hits of 10 reach the same health and model with "Shell".
    /// </summary>
    [Theory]
    [InlineData(10, 1, "Hurt")]    // 30 → 20
    [InlineData(20, 2, "Hurt")]    // 30 → 10: the shell's model, but one swap (walking → hurt)
    [InlineData(30, 2, "Hurt")]    // 30 → 0: the hit that kills still switches and swaps
    public void OneHitPicksTheModelOfTheHealthLeftAndSwapsToTheNextNodes(int damage, int model, string node)
    {
        PlayMap(Field);
        Run(2);
        Assert.Equal(0, Model);
        Assert.Equal("Walking", Node);
        var turtok = Turtok;
        // No frame runs between this call and the checks, so the model switch and the node swap
        // must both happen within Damage.
        Health.Damage(damage, null, 0f, 0f, -Vector3.UnitY);
        Assert.Equal(model, turtok.GetComponent<CC_CharacterSwitchModel>()!.CurrentIndex);
        Assert.Equal(node, turtok.AdditionalAbilityNodes[0].Name);
    }

    [Fact]
    public void TwoStompsLeaveTheShellAtRestHarmlessAndUnstompable()
    {
        PlayMap(Field);
        Run(2);
        Hit(10);
        Hit(10);
        Run(2);
        Assert.Equal(2, Model);
        Assert.Equal("Shell", Node);
        Assert.Equal(TurtokController.REST_STATE, ShellBrain.CurrentState!.StateName);
        Assert.Equal(10, Health.CurrentHealth);
        Assert.False(Turtok.GetComponent<CC_StumpoStompable>()!.Enabled);
    }

    [Theory]
    [InlineData(0f, 1f)]     // level: sent right
    [InlineData(0.4f, -1f)]  // the hero on its right sends it left
    [InlineData(-0.4f, 1f)]
    public void TheHeroTouchingTheRestingShellKicksItAwayFromHim(float heroOffset, float direction)
    {
        PlayMap(Field);
        Run(2);
        Hit(10);
        Hit(10);
        Run(2);
        var shell = Turtok;
        var x = shell.Transform.Position.X;
        PlaceHero(new Vector2(x + heroOffset, shell.Transform.Position.Y + 0.9f));
        Assert.True(RunUntil(() => ShellBrain.CurrentState!.StateName == TurtokController.SLIDE_STATE, 30));
        var patrol = Turtok.AdditionalAbilityNodes[0].GetComponent<AIActionPatrol>()!;
        Assert.Equal(direction, patrol.Direction.X);
    }

    [Fact]
    public void ASlidingShellKillsTheWalkerItMeetsForItsScoreAndASecondTouchDoesNotTurnIt()
    {
        PlayMap(Field);
        Run(2);
        Hit(10);
        Hit(10);
        Run(2);
        var shell = Turtok;
        // Half a tile to the shell's left, so the kick sends it right, towards the walker.
        PlaceHero(new Vector2(shell.Transform.Position.X - 0.5f, shell.Transform.Position.Y));
        Assert.True(RunUntil(() => ShellBrain.CurrentState!.StateName == TurtokController.SLIDE_STATE, 30));
        // Puts the hero far behind the shell, so what follows is between the shell, the walker and
        // the wall.
        PlaceHero(new Vector2(2f, 1f));
        var patrol = Turtok.AdditionalAbilityNodes[0].GetComponent<AIActionPatrol>()!;
        Assert.Equal(1f, patrol.Direction.X);
        var walker = World.FindAll<Character>().Single(c => c.GameObject.Name.StartsWith("Walker"));

        Assert.True(RunUntil(() => walker.GetComponent<HealthComponent>()!.IsDead, 120));
        Assert.Equal(100, Tally.score);
        Assert.Single(Texts("+100"));
        // On it goes to the wall and back, still sliding the same shell.
        Assert.True(RunUntil(() => patrol.Direction.X < 0f, 120));
        Assert.Equal(TurtokController.SLIDE_STATE, ShellBrain.CurrentState!.StateName);
    }

    [Fact]
    public void TheRespawnBringsBackTheWalkerOnlyWhenItIsSetTo()
    {
        PlayMap(Field);
        Run(2);
        var controller = Turtok.GetComponent<TurtokController>()!;
        Hit(10);
        Hit(10);
        // With the flag off the respawn leaves model, nodes and health as they were, so the second
        // half starts from the same shell and shows what the flag alone changes.
        controller.resetAbilityOnRespawn = false;
        LevelManager.Of(World)!.Respawn(HeroCharacter);
        Run(1);
        Assert.Equal((2, "Shell", 10), (Model, Node, Health.CurrentHealth));

        controller.resetAbilityOnRespawn = true;
        LevelManager.Of(World)!.Respawn(HeroCharacter);
        Run(1);
        Assert.Equal((0, "Walking", 30), (Model, Node, Health.CurrentHealth));
        // The node's name only shows which list the character holds; these two checks show that
        // the objects were switched on and off to match.
        Assert.True(Turtok.AdditionalAbilityNodes[0].ActiveInHierarchy);
        Assert.False(Child(Turtok, "Shell").ActiveInHierarchy);
    }
}
