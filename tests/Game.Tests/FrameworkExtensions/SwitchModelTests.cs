/*
 * Gives a character a list of child models, switches to one by index and checks which model is
 * current, shown and mirrored. Both tests start from ModelledCharacter, which returns the
 * character only after one frame has run, then fetch the switcher from it and call Switch
 * directly. No further frame runs after the switch, so its results must be in place as soon as the
 * call returns.
 */
using Pelmo.Engine.Core;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.FrameworkExtensions;

/// <summary>The model switch straight to a chosen model (the hero's forms, the shell).</summary>
public class SwitchModelTests : GameTest
{
    Character ModelledCharacter(int models, FacingDirection facing)
    {
        var go = World.CreateObject("Shell");
        var list = new List<GameObject>();
        for (var i = 0; i < models; i++)
        {
            var m = World.CreateObject($"Model{i}", go.Transform);
            // Only model 0 starts active, to agree with the CharacterModel set below.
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
        Assert.True(models[2].Transform.LocalScale.X < 0f);

        switcher.Switch(7); // outside the list: nothing changes
        Assert.Equal(2, switcher.CurrentIndex);
    }

    [Fact]
    public void SwitchingWithASingleModelDoesNothing()
    {
        var character = ModelledCharacter(1, FacingDirection.Right);
        var switcher = character.GetComponent<CC_CharacterSwitchModel>()!;
        // Index 0 is already current, so a switch that hid the old model after showing the new one
        // would fail the last assert.
        switcher.Switch(0);
        Assert.Equal(0, switcher.CurrentIndex);
        Assert.True(switcher.CharacterModels[0].ActiveSelf);
    }
}
