using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;

namespace Pelmo.Game.LevelObjects.Mushroom;

/// <summary>
/// A mushroom standing in a level. While the hero is within <see cref="distanceDetectPlayer"/> of it, it dances and
/// shows its ad button (<see cref="buttonCanvas"/>); when the hero walks off it goes back to idle and hides the
/// button. The animator triggers are set only when the hero comes or goes, never again while it stays.
/// </summary>
public sealed class MushroomAds : Component
{
    public const string DANCE_TRIGGER = "dance";
    public const string IDLE_TRIGGER = "idle";

    /// <summary>World units around the mushroom's position in which the hero is noticed.</summary>
    public float distanceDetectPlayer;
    public Animator? anim;
    /// <summary>The physics layers searched for the hero.</summary>
    public int playerLayer;
    /// <summary>Holds the mushroom's ad button; shown while the hero is near.</summary>
    public GameObject? buttonCanvas;
    /// <summary>True while the hero is near (code-owned).</summary>
    public bool detectPlayer;

    protected override void Update()
    {
        var position = Transform.Position;
        var found = World.Physics.OverlapCircle(new Vector2(position.X, position.Y), distanceDetectPlayer, playerLayer);
        if (found is not null && !detectPlayer)
        {
            detectPlayer = true;
            anim?.SetTrigger(DANCE_TRIGGER);
            buttonCanvas?.SetActive(true);
        }
        else if (found is null && detectPlayer)
        {
            detectPlayer = false;
            anim?.SetTrigger(IDLE_TRIGGER);
            buttonCanvas?.SetActive(false);
        }
    }
}
