using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Enemies;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Tests.Enemies;

/// <summary>The decision alone, high above an empty level: a 1 × 1 enemy box whose top edge runs 20..21 at y 20.5.</summary>
public class StompDecisionTests : GameTest
{
    const float Top = 20.5f;

    CC_AIDecisionStomp Decision(int rays = 5, bool mustBeAlive = true)
    {
        var enemy = World.CreateObject("Enemy");
        enemy.Layer = PlatformerLayers.Enemies;
        enemy.Transform.Position = new Vector3(20.5f, 20f, 0f);
        CC_AIDecisionStomp decision = null!;
        World.Build(() =>
        {
            var box = enemy.AddComponent<BoxCollider2D>();
            decision = enemy.AddComponent<CC_AIDecisionStomp>(d =>
            {
                d._boxCollider = box;
                d.NumberOfRays = rays;
                d.StomperMustBeAlive = mustBeAlive;
            });
        });
        Run(1);
        return decision;
    }

    /// <summary>A player body of the given width whose bottom-left corner is at (x, bottom).</summary>
    Character Body(float x, float bottom, float width = 0.3f)
    {
        var go = World.CreateObject("Body");
        go.Layer = PlatformerLayers.Player;
        go.Transform.Position = new Vector3(x + width / 2f, bottom + 0.25f, 0f);
        Character character = null!;
        World.Build(() =>
        {
            go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(width, 0.5f));
            go.AddComponent<CharacterController2D>(c => { c.Gravity = 0f; c.Enabled = false; });
            character = go.AddComponent<Character>(c => { c.CharacterType = CharacterType.Player; c.Enabled = false; });
        });
        return character;
    }

    [Theory]
    [InlineData(20.0f, true)]    // first ray, the left end
    [InlineData(20.22f, true)]   // a 0.05-wide body over the 25 % ray
    [InlineData(20.1f, false)]   // the same body between the first two rays
    [InlineData(20.72f, true)]   // over the 75 % ray
    [InlineData(21.2f, false)]   // past the right end
    public void FiveRaysStandAtEveryQuarterOfTheTop(float left, bool seen)
    {
        var decision = Decision();
        Body(left, Top, width: 0.05f);
        Run(1);
        Assert.Equal(seen, decision.Decide());
    }

    [Fact]
    public void ABottomExactlyOnTheTopCountsAndOneJustBelowDoesNot()
    {
        var decision = Decision();
        var body = Body(20.3f, Top);
        Run(1);
        Assert.True(decision.Decide());
        body.Transform.Position -= new Vector3(0f, 0.05f, 0f);
        Run(1);
        Assert.False(decision.Decide());
    }

    [Fact]
    public void OnlyTheLeftmostBodyHitIsJudged()
    {
        var decision = Decision();
        Body(19.9f, Top - 0.2f); // sunk into the left end of the top: beside, not on
        Body(20.6f, Top);        // properly on top, further right
        Run(1);
        Assert.False(decision.Decide());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ADeadHeroOnTopCountsOnlyWhenTheStomperNeedNotBeAlive(bool mustBeAlive, bool expected)
    {
        var decision = Decision(mustBeAlive: mustBeAlive);
        Body(20.3f, Top).ConditionState.ChangeState(ConditionState.Dead);
        Run(1);
        Assert.Equal(expected, decision.Decide());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)] // one ray stands at the left end instead of dividing by zero
    public void FewRaysNeverFail(int rays, bool expected)
    {
        var decision = Decision(rays);
        Body(20.0f, Top);
        Run(1);
        Assert.Equal(expected, decision.Decide());
    }
}
