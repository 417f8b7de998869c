/*
 * Checks tweens bound to transforms, sprites, images and canvas groups: where they end, what they
 * leave untouched, and when they stop. Tests run a fresh world for a set number of 60 Hz frames
 * and then compare properties, callback logs and active counts. A second group follows the tie
 * between tween and target through destruction, killing by target and scene loads. Others sample
 * frame by frame, since punches and shakes return to their base and the end value alone would say
 * nothing. The last two tests cover pooling: ended tweens are reused under new ids, and steady use
 * must not allocate.
 */
using System.Numerics;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Tests.Tweening;

/// <summary>
/// Classes that name the same xUnit collection do not run in parallel with one another; the draw
/// list and label tests share this one.
/// </summary>
[Collection(QuietCollection.Name)]
public class TargetTweenTests
{
    /// <summary>
    /// Frames in half a second at 60 Hz, so a 0.5 s tween ends on the last of them.
    /// </summary>
    const int HalfSecond = 30;

    /// <summary>
    /// Each name must have an arm in the switch of the test below; one without an arm throws there.
    /// </summary>
    public static TheoryData<string> TransformTweens() =>
        new("MoveTo", "LocalMoveTo", "MoveX", "MoveY", "LocalMoveX", "LocalMoveY", "ScaleTo", "RotateTo", "LocalRotateTo");

    [Theory]
    [MemberData(nameof(TransformTweens))]
    public void TransformTweensReachTheirEndInTheirOwnSpaceAndLeaveOtherAxesAlone(string kind)
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("parent").Transform;
        // The parent is moved and turned so that the child's world and local values differ. A
        // tween working in the wrong space would then miss its end value.
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = 30f;
        var t = world.CreateObject("child", parent).Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.LocalRotation = 5f;

        // An arm starts its tween at once, while the argument to Run is evaluated, and hands back
        // a check to call after the frames have run. World positions and rotation are compared
        // with a tolerance because they pass through the parent's transform; local values must
        // match exactly.
        Action check = kind switch
        {
            "MoveTo" => Run(t.MoveTo(new Vector3(4f, 5f, 6f), 0.5f), () => AssertNear(new Vector3(4f, 5f, 6f), t.Position)),
            "LocalMoveTo" => Run(t.LocalMoveTo(new Vector3(4f, 5f, 6f), 0.5f), () => AssertNear(new Vector3(4f, 5f, 6f), t.LocalPosition)),
            "MoveX" => Keep(t.Position.Y, y => Run(t.MoveX(-7f, 0.5f), () => { Assert.Equal(-7f, t.Position.X, 4); Assert.Equal(y, t.Position.Y, 4); })),
            "MoveY" => Keep(t.Position.X, x => Run(t.MoveY(-7f, 0.5f), () => { Assert.Equal(-7f, t.Position.Y, 4); Assert.Equal(x, t.Position.X, 4); })),
            "LocalMoveX" => Run(t.LocalMoveX(-7f, 0.5f), () => Assert.Equal(new Vector3(-7f, 2f, 3f), t.LocalPosition)),
            "LocalMoveY" => Run(t.LocalMoveY(-7f, 0.5f), () => Assert.Equal(new Vector3(1f, -7f, 3f), t.LocalPosition)),
            "ScaleTo" => Run(t.ScaleTo(new Vector3(2f, 0.5f, 1f), 0.5f), () => Assert.Equal(new Vector3(2f, 0.5f, 1f), t.LocalScale)),
            "RotateTo" => Run(t.RotateTo(90f, 0.5f), () => Assert.Equal(90f, t.Rotation, 3)),
            "LocalRotateTo" => Run(t.LocalRotateTo(90f, 0.5f), () => Assert.Equal(90f, t.LocalRotation)),
            _ => throw new ArgumentException(kind),
        };
        world.Run(HalfSecond);
        check();
        Assert.False(world.Tweens.IsTweening(t));
    }

    /// <summary>
    /// Takes the tween to assert that it is live from the moment it is created, then passes the
    /// check through unchanged.
    /// </summary>
    static Action Run(Tween tween, Action check)
    {
        Assert.True(tween.IsActive);
        return check;
    }

    /// <summary>
    /// Reads the untouched axis before the tween exists: value is evaluated as an argument, and
    /// make starts the tween afterwards. A switch arm is an expression and has no room for a local
    /// of its own.
    /// </summary>
    static Action Keep(float value, Func<float, Action> make) => make(value);

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void FadesChangeOnlyTheAlphaOfSpritesGraphicsAndCanvasGroups()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("faded");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();

        sprite.FadeTo(0f, 0.5f);
        image.FadeTo(0.25f, 0.5f).SetEase(Ease.OutBack); // overshoot must not leave 0..1
        group.FadeTo(0.5f, 0.5f).SetUpdate(true);
        // Alpha is recorded on each frame because an easing overshoot happens on the way and is
        // gone by the end.
        var alphas = new List<float>();
        for (var i = 0; i < HalfSecond; i++)
        {
            world.Step(TestWorld.Frame);
            alphas.Add(image.Color.A);
        }

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color);
        Assert.Equal(0.25f, image.Color.A);
        // The red channel must still hold the image's starting 1, which shows that the fade wrote
        // the alpha alone.
        Assert.Equal(1f, image.Color.R);
        Assert.All(alphas, a => Assert.InRange(a, 0f, 1f));
        Assert.Equal(0.5f, group.Alpha);
    }

    [Fact]
    public void ADestroyedTargetEndsItsTweensQuietlyWithoutCompleting()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("doomed");
        var sprite = go.AddComponent<SpriteRenderer>();
        var log = new List<string>();
        // The tweens last 1 s, so ten frames in they are far from done and a logged "complete"
        // would be wrong. The log is compared in order, and the kills must come in the order the
        // tweens were created.
        var move = go.Transform.MoveTo(new Vector3(5f, 0f, 0f), 1f)
            .OnComplete(() => log.Add("move complete")).OnKill(() => log.Add("move killed"));
        sprite.FadeTo(0f, 1f).OnComplete(() => log.Add("fade complete")).OnKill(() => log.Add("fade killed"));
        var punch = go.Transform.PunchScale(Vector3.One, 1f).OnKill(() => log.Add("punch killed"));
        // A plain value tween linked to the object ends with it too.
        var linked = 0f;
        world.Tweens.Float(0, 1, 1f, v => linked = v).SetLink(go).OnKill(() => log.Add("linked killed"));

        world.Run(10);
        // The position is read before the destruction and compared after the next frame, to show
        // that the move writes nothing more to a destroyed target.
        var x = go.Transform.Position.X;
        world.Destroy(go);
        world.Run(1);
        Assert.Equal(["move killed", "fade killed", "punch killed", "linked killed"], log);
        Assert.Equal(x, go.Transform.Position.X);
        Assert.False(move.IsActive || punch.IsActive);
        Assert.InRange(linked, 0f, 0.99f);
        Assert.Equal(0, world.Tweens.ActiveCount);
        // Another half second shows that no kill is reported twice and that nothing completes
        // late.
        world.Run(HalfSecond);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void ADestroyedTargetInsideASequenceDropsOutWhileTheSequencePlaysOn()
    {
        var world = TestWorld.Create();
        var doomed = world.CreateObject("doomed");
        var kept = world.CreateObject("kept");
        var done = false;
        var sequence = world.Tweens.Sequence()
            .Append(doomed.Transform.MoveX(5f, 0.5f))
            .Join(kept.Transform.MoveX(5f, 0.5f))
            .OnComplete(() => done = true);
        // 5 + 30 frames pass the 30 that the sequence needs. It must keep its length and complete
        // although one of its two items lost its target after frame 5.
        world.Run(5);
        world.Destroy(doomed);
        world.Run(HalfSecond);
        Assert.True(done);
        Assert.False(sequence.IsActive);
        Assert.Equal(5f, kept.Transform.Position.X);
    }

    [Fact]
    public void DestroyingOnlyTheTintedComponentEndsItsFadeButNotTheObjectsMove()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("half");
        var sprite = go.AddComponent<SpriteRenderer>();
        var fade = sprite.FadeTo(0f, 0.5f);
        var move = go.Transform.MoveX(3f, 0.5f);
        world.Run(5);
        // The fade is bound to the sprite and the move to the transform, so destroying the
        // component may end just the first. At frame 6 of 30 neither could have finished by
        // itself.
        world.Destroy(sprite);
        world.Run(1);
        Assert.False(fade.IsActive);
        Assert.True(move.IsActive);
    }

    [Fact]
    public void KillingByTargetEndsThoseTweensOnlyAndCanCompleteThem()
    {
        var world = TestWorld.Create();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b");
        var completes = 0;
        a.Transform.MoveX(4f, 1f).OnComplete(() => completes++);
        // The scale tweens belong to the sequence, yet they must still be found by their own
        // targets. Hence the kill on a's transform returns 2: its free move and its item in here.
        var sequence = world.Tweens.Sequence().Append(a.Transform.ScaleTo(2f, 1f)).Join(b.Transform.ScaleTo(2f, 1f));
        var other = b.Transform.MoveX(4f, 1f);
        world.Run(3);
        Assert.True(world.Tweens.IsTweening(a.Transform));

        Assert.Equal(2, world.Tweens.Kill(a.Transform, complete: true));
        Assert.Equal(4f, a.Transform.Position.X);
        Assert.Equal(1, completes);
        Assert.False(world.Tweens.IsTweening(a.Transform));
        Assert.True(sequence.IsActive && other.IsActive);
        Assert.Equal(2, b.Transform.KillTweens()); // its own and the one in the sequence
        Assert.False(world.Tweens.IsTweening(b));
        Assert.True(sequence.IsActive); // the timeline plays on with nothing left in it

        // Tweens on an object's components are linked to the object, so killing by object finds them.
        var sprite = b.AddComponent<SpriteRenderer>();
        sprite.FadeTo(0f, 1f);
        Assert.True(world.Tweens.IsTweening(b));
        // The transform is not the fade's target, so killing by transform finds nothing, whereas
        // killing by the object finds the one linked tween.
        Assert.Equal(0, b.Transform.KillTweens());
        Assert.Equal(1, world.Tweens.Kill(b));
    }

    [Fact]
    public void ASceneLoadDropsTweensOnObjectsItRemoves()
    {
        var world = TestWorld.Create();
        world.RegisterScene("Next", _ => { });
        var gone = world.CreateObject("gone");
        var kept = world.CreateObject("kept");
        world.KeepAlive(kept);
        var killed = false;
        gone.Transform.MoveX(9f, 1f).OnKill(() => killed = true);
        var survivor = kept.Transform.MoveX(9f, 1f);
        world.Run(3);
        // The kill is asserted with no frame in between, so the load itself has to end the tweens
        // of the objects it removes.
        world.LoadSceneNow("Next");
        Assert.True(killed);
        // Sixty more frames after the first three cover the survivor's 1 s, so it ends by reaching
        // 9 and not through the load.
        world.Run(2 * HalfSecond);
        Assert.False(survivor.IsActive);
        Assert.Equal(9f, kept.Transform.Position.X);
    }

    [Fact]
    public void PunchesSwingPastAndSettleExactlyWhereTheyStarted()
    {
        var world = TestWorld.Create();
        var t = world.CreateObject("punched").Transform;
        t.LocalPosition = new Vector3(2f, 3f, 0f);
        t.PunchScale(new Vector3(0.5f, 0.5f, 0f), 0.5f, vibrato: 6);
        t.PunchPosition(new Vector3(0f, 1f, 0f), 0.5f);
        // The samples must show a real swing. The scale has to rise above 1.2 out of a possible
        // 1.5 and also dip below 1, and the height has to climb by more than half of its strength
        // of 1.
        var scales = new List<float>();
        var heights = new List<float>();
        for (var i = 0; i < HalfSecond; i++)
        {
            world.Step(TestWorld.Frame);
            scales.Add(t.LocalScale.X);
            heights.Add(t.LocalPosition.Y);
        }
        Assert.True(scales.Max() > 1.2f);
        Assert.True(scales.Min() < 0.95f); // elastic swing below the base
        Assert.True(heights.Max() > 3.5f);
        // These compare exactly, so the last frame must put the base value back without leftover
        // rounding.
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(new Vector3(2f, 3f, 0f), t.LocalPosition);
    }

    [Fact]
    public void ShakesStayWithinTheirStrengthSettleBackAndReplayTheSameWay()
    {
        // Builds its own world on each call, so the two runs share nothing and can be compared
        // position by position.
        List<Vector3> Shake()
        {
            var world = TestWorld.Create();
            var t = world.CreateObject("shaken").Transform;
            t.LocalPosition = new Vector3(1f, 1f, 0f);
            t.ShakePosition(0.5f, 0.3f);
            // Strength is given per axis here, so around a base of 1 the scale may range over
            // 0.8..1.2 in X but 0.9..1.1 in Y. The position shake uses a single strength of 0.3
            // and must leave Z alone.
            t.ShakeScale(0.5f, new Vector3(0.2f, 0.1f, 0f));
            var seen = new List<Vector3>();
            for (var i = 0; i < HalfSecond; i++)
            {
                world.Step(TestWorld.Frame);
                seen.Add(t.LocalPosition);
                Assert.InRange(t.LocalScale.X, 0.8f, 1.2f);
                Assert.InRange(t.LocalScale.Y, 0.9f, 1.1f);
            }
            Assert.Equal(Vector3.One, t.LocalScale);
            return seen;
        }

        var first = Shake();
        Assert.All(first, p =>
        {
            Assert.InRange(p.X, 0.7f, 1.3f);
            Assert.InRange(p.Y, 0.7f, 1.3f);
            Assert.Equal(0f, p.Z);
        });
        // Guards against a shake that does not move, which would pass the range checks above.
        Assert.True(first.Select(p => p.X).Distinct().Count() > 5);
        Assert.Equal(new Vector3(1f, 1f, 0f), first[^1]);
        // The second run must match exactly, so the shake may not depend on the clock or on random
        // state that carries over between worlds.
        Assert.Equal(first, Shake());
    }

    [Fact]
    public void AnEndedTweenIsHandedOutAgainUnderANewIdUnlessKeptOutOfThePool()
    {
        var world = TestWorld.Create();
        var t = world.CreateObject("o").Transform;
        var first = t.MoveX(1f, 0.1f);
        // The id is copied now because the object itself will be reused: first.Id later reads the
        // new tween's id. A stored reference therefore needs its id beside it to tell whether it
        // still means the same tween.
        var firstId = first.Id;
        var kept = t.MoveY(1f, 0.1f).SetRecyclable(false);
        world.Run(10);
        Assert.False(first.IsActive || kept.IsActive);
        Assert.True(first.IsComplete); // still tells how it ended until it is reused

        var again = t.MoveX(2f, 0.1f);
        var third = t.MoveY(2f, 0.1f);
        Assert.Same(first, again);
        Assert.NotEqual(firstId, again.Id);
        Assert.False(again.IsComplete);
        // The tween kept out of the pool must not come back, so its holder can go on reading it
        // after its end.
        Assert.NotSame(kept, third);
        Assert.False(kept.IsActive);
    }

    [Fact]
    public void SteadyTweeningReusesPooledTweensAndAllocatesNothing()
    {
        var world = TestWorld.Create();
        // Made into an array up front, so that neither the query nor its enumerator allocates
        // inside the measured waves.
        var transforms = Enumerable.Range(0, 20).Select(i => world.CreateObject($"o{i}").Transform).ToArray();
        var sprite = transforms[0].GameObject.AddComponent<SpriteRenderer>();
        void Wave()
        {
            foreach (var t in transforms)
            {
                t.MoveX(5f, 0.05f).SetEase(Ease.OutBounce);
                t.PunchScale(Vector3.One, 0.05f);
            }
            world.Tweens.Sequence().Append(transforms[1].ScaleTo(2f, 0.02f)).Append(sprite.FadeTo(0f, 0.03f)).SetLoops(2);
            // Eight frames outlast the longest part, the sequence of (0.02 + 0.03) × 2 = 0.1 s or
            // six frames. The tweens are thus back in the pool before the next wave asks for them.
            for (var i = 0; i < 8; i++) world.Step(TestWorld.Frame);
        }

        Wave(); // fills the pools and grows the lists once
        Wave();
        // Steady means a stretch of ten waves that allocates nothing. The runtime may still allocate once on this
        // thread while it recompiles a hot method (late under a loaded machine), so a few stretches are allowed
        // before the first clean one; a real per-wave allocation fails every stretch.
        var allocated = long.MaxValue;
        for (var attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            // This counter covers the current thread, so work on other threads does not disturb
            // the measurement.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++) Wave();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }
}
