using System.Collections;
using System.Numerics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Routines;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>
/// A block that spins when any character (hero or enemy) hits it from below. <see cref="PASSABLE_AFTER"/> seconds
/// after the hit its solid <see cref="HeadCollisionItem.box"/> goes off and characters pass through; once it has spun
/// for <see cref="timeRotate"/> seconds (scaled) it turns solid again in the first frame no character is inside it,
/// so it never closes around one. A hit while it spins starts the spin again without resetting
/// <see cref="timeRun"/>. A spin always ends solid: the switch-off still waiting when it ends is dropped, so a spin
/// shorter than the wait, or a hit just before the end, cannot leave the block passable for good.
/// </summary>
public class RotatingBlockControl : HeadCollisionItem
{
    public const string ROTATE_TRIGGER = "rotate";
    public const string STOP_TRIGGER = "stop";
    public const float PASSABLE_AFTER = 0.2f;

    public Animator? anim;
    public float timeRotate;
    public float timeRun;
    public bool rotating;
    /// <summary>Played on each hit (a sound); may be unset.</summary>
    public FeedbackPlayer? hitFeedbacks;

    readonly Collider2D[] _overlaps = new Collider2D[16];
    Routine? _switchOff;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsCollisionPlayer(other)) return;
        anim?.SetTrigger(ROTATE_TRIGGER);
        rotating = true;
        hitFeedbacks?.PlayFeedbacks(Transform.Position);
        StopRoutine(_switchOff);
        _switchOff = StartRoutine(DisableCollisionAfter(PASSABLE_AFTER));
    }

    protected override void Update()
    {
        if (!rotating) return;
        if (timeRun < timeRotate)
        {
            timeRun += Time.DeltaTime;
            return;
        }
        if (OverlapCharacter()) return;
        timeRun = 0f;
        StopRoutine(_switchOff);
        _switchOff = null;
        anim?.SetTrigger(STOP_TRIGGER);
        if (box is not null) box.Enabled = true;
        rotating = false;
    }

    /// <summary>Whether a character controller's object has a collider inside the block's box (all layers).</summary>
    bool OverlapCharacter()
    {
        if (box is null) return false;
        var p = Transform.Position;
        var count = World.Physics.OverlapBoxNonAlloc(new Vector2(p.X, p.Y), box.Size, 0f, _overlaps);
        var found = false;
        for (var i = 0; i < count; i++)
        {
            if (!found && _overlaps[i] is { IsAlive: true } c && c.GameObject.GetComponent<CharacterController2D>() is not null)
                found = true;
            _overlaps[i] = null!;
        }
        return found;
    }

    IEnumerator DisableCollisionAfter(float time)
    {
        yield return Wait.Seconds(time);
        _switchOff = null;
        if (rotating && box is not null) box.Enabled = false;
    }
}
