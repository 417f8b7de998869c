/*
 * Checks how particle effects emit, move, age and end. Make adds an effect through a setup
 * callback, so its settings are in place before it starts and a burst can be counted before any
 * step. The tests then run the world at 60 frames a second and read the particle count, the
 * particles themselves, or the two flags: IsPlaying for emission, IsEffectAlive for emission or
 * particles still left.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    static ParticleEffect Make(World world, Action<ParticleEffect> setup) =>
        world.CreateObject("fx").AddComponent(setup);

    [Fact]
    public void ABurstLivesItsLifetimeThenTheEffectIsDone()
    {
        var world = TestWorld.Create();
        var fx = Make(world, p => { p.Burst = 20; p.Duration = 0f; p.EmissionRate = 0f; p.Lifetime = new FloatRange(0.5f, 1f); });
        Assert.Equal(20, fx.ParticleCount);
        // With a duration of 0 the burst is all there is to emit, so the effect no longer plays
        // although its 20 particles keep it alive.
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsEffectAlive);

        world.Run(24); // 0.4 s: younger than the shortest life
        Assert.Equal(20, fx.ParticleCount);
        // 24 + 37 frames are a little over 1 s, past the longest life the range can give.
        world.Run(37);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsEffectAlive);
    }

    [Fact]
    public void EmissionRunsForTheDurationAndStopLetsParticlesFinish()
    {
        var world = TestWorld.Create();
        var fx = Make(world, p => { p.EmissionRate = 10f; p.Duration = 1f; p.Lifetime = 5f; });
        world.Run(90);
        Assert.Equal(10, fx.ParticleCount); // ten a second, for one second only
        Assert.False(fx.IsPlaying);

        var looping = Make(world, p => { p.EmissionRate = 10f; p.Duration = 1f; p.Loop = true; p.Burst = 3; p.Lifetime = 5f; });
        world.Run(90);
        // The second burst comes when the loop restarts at 1 s. 1.5 s at 10 a second make 15 more,
        // or 14 if rounding holds the last one back.
        Assert.InRange(looping.ParticleCount, 3 + 3 + 14, 3 + 3 + 15); // two bursts, 1.5 s of emission
        looping.Stop();
        var left = looping.ParticleCount;
        // The oldest particles are now 2.5 s old, half their life, so the count can change only if
        // something is still emitted.
        world.Run(60);
        Assert.Equal(left, looping.ParticleCount);
        Assert.True(looping.IsEffectAlive);
        looping.Clear();
        Assert.False(looping.IsEffectAlive);
    }

    [Fact]
    public void ParticlesMoveFallAndFadeOverTheirLife()
    {
        var world = TestWorld.Create();
        var fx = Make(world, p =>
        {
            p.Burst = 1; p.Duration = 0f; p.Lifetime = 1f; p.StartSpeed = 2f; p.Angle = 0f; p.Spread = 0f;
            p.Gravity = 4f; p.StartColor = Color.White; p.EndColor = Color.Black; p.StartSize = 1f; p.EndSize = 0f;
        });
        fx.Transform.Position = new Vector3(10, 5, 0); // emitted already, at the origin
        world.Run(30);
        var p = fx.Particles[0];
        // Half a second at speed 2 along angle 0 gives x 1. It would be 11 if the particle had
        // followed the object to x 10.
        Assert.Equal(1f, p.Position.X, 2);
        Assert.InRange(p.Position.Y, -0.6f, -0.4f); // ½·g·t² = 0.5 below, give or take the step
        // At half its life, size and colour are halfway between their start and end values.
        Assert.Equal(0.5f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.R, 2);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 3f)]
    public void LocalSimulationCarriesParticlesWithTheObject(bool worldSpace, float expectedX)
    {
        var world = TestWorld.Create();
        var fx = Make(world, p => { p.Burst = 1; p.Duration = 0f; p.StartSpeed = 0f; p.SimulateInWorldSpace = worldSpace; });
        // The burst was emitted at the origin before this move. The position read below is in
        // world units in both modes, so a local particle reports 3 and a world one stays at 0.
        fx.Transform.Position = new Vector3(3, 0, 0);
        world.Step(TestWorld.Frame);
        Assert.Equal(expectedX, fx.Particles[0].Position.X, 4);
    }

    [Fact]
    public void ThePoolCapsTheCountAndTheSameSeedRepeatsTheRun()
    {
        float[] Run()
        {
            var world = TestWorld.Create();
            // The pool takes 5 of the 20 and drops the rest. Random angle and speed make the x
            // values differ within a run.
            var fx = Make(world, p => { p.MaxParticles = 5; p.Burst = 20; p.Spread = 360f; p.StartSpeed = new FloatRange(1f, 3f); });
            world.Run(10);
            Assert.Equal(5, fx.ParticleCount);
            var xs = new float[fx.ParticleCount];
            for (var i = 0; i < xs.Length; i++) xs[i] = fx.Particles[i].Position.X;
            return xs;
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Without this check, a run whose particles all share one position would pass the
        // comparison above.
        Assert.True(first.Distinct().Count() > 1); // random, just repeatable
    }

    [Fact]
    public void DestroyWhenDoneRemovesTheObjectAfterTheLastParticle()
    {
        var world = TestWorld.Create();
        var fx = Make(world, p => { p.Burst = 2; p.Duration = 0f; p.Lifetime = 0.25f; p.DestroyWhenDone = true; });
        // A life of 0.25 s is 15 frames, so the object must still exist after 10 and be gone after
        // 20.
        world.Run(10);
        Assert.True(fx.GameObject.IsAlive);
        world.Run(10);
        Assert.True(fx.GameObject.IsDestroyed);

        var idle = Make(world, p => { p.PlayOnAwake = false; p.DestroyWhenDone = true; });
        world.Run(10);
        Assert.True(idle.GameObject.IsAlive); // never played: nothing to be done with
    }
}
