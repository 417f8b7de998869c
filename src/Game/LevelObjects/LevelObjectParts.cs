using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.LevelObjects;

/// <summary>The small pieces several level objects are built of: a picture, a trigger standing on the root, a sound.</summary>
public static class LevelObjectParts
{
    /// <summary>A child of <paramref name="parent"/> at <paramref name="local"/> showing <paramref name="sprite"/>
    /// on the default sorting layer at <paramref name="order"/>.</summary>
    public static SpriteRenderer Picture(GameObject parent, string name, Sprite sprite, Vector3 local, int order)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = local;
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayer = SortingLayers.Default;
            r.SortingOrder = order;
        });
    }

    /// <summary>A trigger standing on the root (its bottom edge at the root's pivot), on the pickups layer the hero
    /// touches.</summary>
    public static BoxCollider2D StandingTrigger(GameObject root, Vector2 size)
    {
        root.Layer = PlatformerLayers.Pickups;
        return root.AddComponent<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
            b.Offset = new Vector2(0f, size.Y * 0.5f);
        });
    }

    /// <summary>A feedback player on <paramref name="go"/> that plays <paramref name="sound"/>.</summary>
    public static FeedbackPlayer Sound(GameObject go, string sound) =>
        go.AddComponent<FeedbackPlayer>(f => f.Feedbacks.Add(new SoundFeedback { SoundName = sound }));
}
