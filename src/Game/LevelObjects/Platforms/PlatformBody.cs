using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;

namespace Pelmo.Game.LevelObjects.Platforms;

/// <summary>
/// The body every platform shares: half a tile thick and a whole number of tiles wide, its root at its centre, a
/// solid box to stand on, a thin trigger over its top that notices who stands there (trigger contacts need the
/// kinematic body it gets), and its picture, left end, middle pieces and right end, on a "Visual" child.
/// </summary>
public static class PlatformBody
{
    public const string ART = "Art/platforms";
    public const string Wood = "wood", Metal = "metal", Cloud = "cloud";
    public static readonly string[] Looks = [Wood, Metal, Cloud];

    public const float THICKNESS = 0.5f;
    /// <summary>How far the trigger reaches above the top: a standing character overlaps it, one jumping leaves it.</summary>
    public const float TRIGGER_REACH = 0.15f;

    /// <summary>Builds the body on <paramref name="root"/> and returns the Visual child.</summary>
    public static GameObject Build(GameObject root, int width, string look, int layer)
    {
        var world = root.World;
        var art = GameArt.Of(world);
        root.Layer = layer;
        root.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(width, THICKNESS));
        root.AddComponent<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector2(width, THICKNESS + TRIGGER_REACH);
            b.Offset = new Vector2(0f, TRIGGER_REACH * 0.5f);
        });
        root.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);

        var visual = world.CreateObject("Visual", root.Transform);
        for (var i = 0; i < width; i++)
        {
            var part = width == 1 ? "mid" : i == 0 ? "left" : i == width - 1 ? "right" : "mid";
            var piece = world.CreateObject("Piece", visual.Transform);
            piece.Transform.LocalPosition = new Vector3(i - (width - 1) * 0.5f, 0f, 0f);
            piece.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Sprite(ART, $"{look}_{part}");
                r.SortingLayer = SortingLayers.Default;
                r.SortingOrder = 5;
            });
        }
        return visual;
    }

    /// <summary>World position of the centre of a platform whose left end is cell (x, y), its top on the cell's top.</summary>
    public static Vector3 CentreAt(int x, int y, int width) => new(x + width * 0.5f, y + 1f - THICKNESS * 0.5f, 0f);
}
