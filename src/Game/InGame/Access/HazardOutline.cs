using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Game.InGame.Access;

/// <summary>
/// The light outline round one hazard (an enemy, a fire bar's fireballs, a lava cell): behind each of its pictures
/// a ring in <see cref="OUTLINE"/> that follows the picture's frame, mirroring and visibility every late step, shown
/// while <see cref="shown"/> is set. Added by <see cref="HazardOutlines"/>.
/// </summary>
public sealed class HazardOutline : Component
{
    public static readonly Color OUTLINE = new(1f, 0.98f, 0.82f, 1f);

    public bool shown = true;

    readonly List<(SpriteRenderer Source, SpriteRenderer Ring)> _rings = new();

    protected override void Start()
    {
        var sprites = GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        foreach (var source in sprites)
        {
            if (source.DrawMode != SpriteDrawMode.Simple) continue;
            var holder = World.CreateObject("Outline", source.Transform);
            var ring = holder.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingLayer = source.SortingLayer;
                r.SortingOrder = source.SortingOrder - 1;
                r.Color = OUTLINE;
            });
            _rings.Add((source, ring));
        }
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows or hides the rings as <see cref="shown"/> and the pictures say (also called at once when the
    /// option changes, for a hazard asleep off screen does not run its LateUpdate).</summary>
    public void Refresh()
    {
        var outlines = OutlineSprites.Of(World);
        for (var i = 0; i < _rings.Count; i++)
        {
            var (source, ring) = _rings[i];
            if (!source.IsAlive || !ring.IsAlive) continue;
            var show = shown && source.IsActiveAndEnabled && source.Sprite is not null && source.Color.A > 0f;
            ring.Enabled = show;
            if (!show) continue;
            ring.Sprite = outlines.Get(source.Sprite!);
            ring.FlipX = source.FlipX;
            ring.FlipY = source.FlipY;
        }
    }
}
