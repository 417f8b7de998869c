using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;
using Pelmo.Game.Content;

namespace Pelmo.Game.LevelObjects.Pipes;

/// <summary>
/// The teleport transition on the in-game UI: a night-blue cover over the whole view (under the HUD, which stays
/// readable) with Kelbo's head in its middle, both invisible until a warp runs it.
/// </summary>
public static class TeleportCover
{
    public const string HEAD_ART = "Art/warp";
    static readonly Color Night = new(0.16f, 0.19f, 0.38f, 0f);
    /// <summary>The 16 × 11 head, drawn twelve times its size in canvas units.</summary>
    static readonly Vector2 HeadSize = new(16f * 12f, 11f * 12f);

    public static TeleportTransition Build(World world, GameObject canvas)
    {
        var cover = UiElements.CreateStretched(world, "Teleport cover", canvas.Transform);
        // First under the canvas: drawn before (beneath) the HUD.
        cover.Transform.SetAsFirstSibling();
        var bg = cover.AddComponent<Image>(i => { i.Color = Night; i.RaycastTarget = false; });
        var head = UiElements.CreateImage(world, "Kelbo head", cover.Transform, HeadSize);
        head.Sprite = GameArt.Of(world).Sprite(HEAD_ART, "kelbo_head");
        head.PreserveAspect = true;
        head.RaycastTarget = false;
        head.Transform.LocalScale = Vector3.Zero;
        return cover.AddComponent<TeleportTransition>(t => { t.bg = bg; t.kelboHead = head; });
    }
}
