/*
 * Builds a bare Character with two child node objects and checks that CC_CharacterAbilityNodeSwap
 * exchanges which of them is active, in both directions.
 */
using Pelmo.Engine.Core;
using Pelmo.Game.Enemies.Turtok;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.Enemies.Turtok;

/// <summary>The shell enemy's ability-node swap.</summary>
public class NodeSwapTests : GameTest
{
    [Fact]
    public void NodeSwapResetsToIdleAndSetAbilityPutsBackAKeptList()
    {
        var go = World.CreateObject("Shell");
        var walk = World.CreateObject("Walk", go.Transform);
        var shell = World.CreateObject("Shell nodes", go.Transform);
        // Starts inactive, so its ActiveSelf turning true below is the work of the swap.
        shell.SetActive(false);
        var walking = new List<GameObject> { walk };
        World.Build(() =>
        {
            go.AddComponent<Character>(c => c.AdditionalAbilityNodes = walking);
            go.AddComponent<CC_CharacterAbilityNodeSwap>(s => s.AdditionalAbilityNodes = [shell]);
        });
        Run(1);
        var character = go.GetComponent<Character>()!;
        var swap = go.GetComponent<CC_CharacterAbilityNodeSwap>()!;
        // Leaves Idle first; otherwise the Idle check after the swap would pass without any reset.
        character.MovementState.ChangeState(MovementState.Walking);

        swap.DoSwap();
        Assert.Equal(MovementState.Idle, character.MovementState.CurrentState);
        Assert.False(walk.ActiveSelf);
        Assert.True(shell.ActiveSelf);

        // Passes the very list the character began with, so Assert.Same can compare references.
        swap.SetAbility(walking);
        Assert.Same(walking, character.AdditionalAbilityNodes);
        Assert.True(walk.ActiveSelf);
        Assert.False(shell.ActiveSelf);
    }
}
