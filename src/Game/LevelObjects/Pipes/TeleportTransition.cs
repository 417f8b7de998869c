using Pelmo.Engine.Core;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.LevelObjects.Pipes;

/// <summary>
/// The screen cover of a teleport, on the in-game UI: the cover fades in over 1 s, the hero's head pops up in the
/// middle (0.5 s, overshooting), the feedbacks play, the head waits 0.5 s and shrinks away (0.5 s), and the cover
/// fades out over 1 s: 3.5 s in all, the screen fully covered from 1 to 2.5 s. Scaled time, so a pause holds it.
/// What moves the hero meanwhile is the caller's business (a warp pipe). A run started during a running one starts
/// its own chain on the same pictures at once.
/// </summary>
public sealed class TeleportTransition : Component
{
    public const float FADE_SECONDS = 1f;
    public const float HEAD_SECONDS = 0.5f;
    public const float HEAD_WAIT_SECONDS = 0.5f;
    /// <summary>The whole chain.</summary>
    public const float TOTAL_SECONDS = 2f * FADE_SECONDS + 2f * HEAD_SECONDS + HEAD_WAIT_SECONDS;
    /// <summary>When the screen is fully covered, so the hero may be moved unseen.</summary>
    public const float COVERED_SECONDS = FADE_SECONDS;

    /// <summary>Full-screen cover; transparent when idle.</summary>
    public Image? bg;
    /// <summary>The hero's head in the middle of the cover; scale 0 when idle.</summary>
    public Image? kelboHead;
    public FeedbackPlayer? teleportFeedbacks;

    public void RunTransition()
    {
        if (bg is null || kelboHead is null) return;
        var head = kelboHead.Transform;
        bg.FadeTo(1f, FADE_SECONDS).OnComplete(() =>
            head.ScaleTo(1f, HEAD_SECONDS).SetEase(Ease.OutBack).OnComplete(() =>
            {
                teleportFeedbacks?.PlayFeedbacks();
                head.ScaleTo(0f, HEAD_SECONDS).SetDelay(HEAD_WAIT_SECONDS).OnComplete(() =>
                    bg.FadeTo(0f, FADE_SECONDS));
            }));
    }
}
