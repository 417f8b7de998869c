using System.Collections;
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Routines;
using Pelmo.Engine.Tweening;
using Pelmo.Game.Hero;
using Pelmo.Game.LevelObjects.Areas;
using Pelmo.Platformer.Camera;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Input;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.LevelObjects.Pipes;

/// <summary>
/// A pipe the hero can go down: while he stands on its mouth (his middle within <see cref="MOUTH_HALF_WIDTH"/> of
/// the pipe's middle) and holds down, he sinks into it under the teleport transition's cover, is moved to the
/// <see cref="WarpExit"/> named <see cref="targetName"/> while the screen is covered, with the camera and the
/// level's bounds following him to the area he lands in, and comes up out of the exit pipe as the cover fades.
/// Time, tally and form are untouched: it is the same level. The hero is frozen and cannot be hurt meanwhile.
/// Sits on the pipe's root, the object of the solid collider he stands on.
/// </summary>
public sealed class WarpPipeControl : Component
{
    public const float MOUTH_HALF_WIDTH = 0.6f;
    public const float SINK_SECONDS = 0.8f;
    /// <summary>How far below his height the hero sinks: the pipe hides him completely.</summary>
    public const float SINK_MARGIN = 0.1f;

    public string targetName = "";
    /// <summary>The pipe's height: the hero sinks no deeper, so nothing of him shows below it.</summary>
    public float depthLimit = float.PositiveInfinity;
    public FeedbackPlayer? warpFeedbacks;

    /// <summary>True from the press of down to the moment the hero is given back his control.</summary>
    public bool warping { get; private set; }

    InputManager? _input;

    /// <summary>Shared by the level's pipes: after a warp, down must be let go before another one starts, so a
    /// player still holding it on arrival is not sent straight back.</summary>
    sealed class WarpLatch
    {
        public bool waitForRelease;
    }

    WarpLatch Latch
    {
        get
        {
            if (World.Services.Get<WarpLatch>() is { } latch) return latch;
            World.Services.Set(latch = new WarpLatch());
            return latch;
        }
    }

    protected override void Start() => _input = InputManager.Of(World);

    protected override void Update()
    {
        if (warping || _input is not { IsAlive: true } input) return;
        var down = input.DownButton.IsHeld || input.DownButton.IsDown;
        if (!down) Latch.waitForRelease = false;
        if (!down || Latch.waitForRelease) return;
        if (LevelManager.Of(World)?.Player is not { } hero || !IsOnMouth(hero)) return;
        if (FindExit() is not { } exit) return;
        StartRoutine(Warp(hero, exit));
    }

    bool IsOnMouth(Character hero)
    {
        if (!hero.ConditionState.Is(ConditionState.Normal) || hero.GetComponent<HealthComponent>() is { IsDead: true }) return false;
        if (hero.Controller is not { } controller || !controller.State.IsGrounded || controller.StandingOn != GameObject) return false;
        return MathF.Abs(controller.ColliderCenterPosition.X - Transform.Position.X) <= MOUTH_HALF_WIDTH;
    }

    WarpExit? FindExit()
    {
        if (targetName.Length == 0) return null;
        foreach (var exit in World.FindAll<WarpExit>())
            if (exit.exitName == targetName) return exit;
        return null;
    }

    IEnumerator Warp(Character hero, WarpExit exit)
    {
        warping = true;
        var kelbo = hero.GetComponent<KelboController>();
        var controller = hero.Controller!;
        var height = controller.ColliderSize.Y + SINK_MARGIN;
        var depth = MathF.Min(height, depthLimit);
        var rise = MathF.Min(height, exit.depthLimit);
        kelbo?.StopControl();
        hero.Freeze();
        hero.GetComponent<HealthComponent>()?.MakeTemporarilyInvulnerable(TeleportTransition.TOTAL_SECONDS);
        warpFeedbacks?.PlayFeedbacks();
        GetComponent<TeleportActionControl>()?.RunTransision();

        var feet = hero.Transform.Position;
        hero.Transform.Position = feet with { X = Transform.Position.X };
        hero.Transform.MoveY(feet.Y - depth, SINK_SECONDS);
        yield return Wait.Seconds(TeleportTransition.COVERED_SECONDS);

        hero.Transform.KillTweens();
        var landing = exit.Feet;
        controller.Teleport(exit.riseFromPipe ? landing - new Vector3(0f, rise, 0f) : landing);
        hero.Freeze();
        LevelAreas.MoveBoundsTo(World, hero, landing);
        CameraController.Of(World)?.TeleportCameraToTarget();

        // Out again as the cover starts to fade.
        yield return Wait.Seconds(TeleportTransition.TOTAL_SECONDS - TeleportTransition.FADE_SECONDS - TeleportTransition.COVERED_SECONDS);
        if (exit.riseFromPipe)
        {
            warpFeedbacks?.PlayFeedbacks();
            hero.Transform.MoveY(landing.Y, SINK_SECONDS);
            yield return Wait.Seconds(SINK_SECONDS);
            hero.Transform.Position = landing;
        }
        hero.UnFreeze();
        kelbo?.StartControl();
        Latch.waitForRelease = true;
        warping = false;
    }
}
