using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.LevelObjects.Hazards;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Enemies.Gorrak;

/// <summary>
/// The boss's bridge and the axe that drops it. A "bridge" piece lays <c>length</c> solid pieces to the right of its
/// cell, under one parent named <see cref="BRIDGE_NAME"/>, listed from the right end (the axe's side) so they fall
/// from the axe towards the boss. A "bridgeaxe" piece hangs the axe; when the level is built it is linked to the
/// level's boss and bridge when it starts.
/// </summary>
public static class BossBridgeTemplates
{
    public const string BRIDGE_NAME = AxeGorrakLevel.BRIDGE_NAME;
    public const int MAX_LENGTH = 64;

    public static void BuildBridge(World world, Transform level, int x, int y, int length, Sprite piece)
    {
        var bridge = world.CreateObject(BRIDGE_NAME, level);
        length = Math.Clamp(length, 1, MAX_LENGTH);
        for (var i = length - 1; i >= 0; i--)
        {
            var go = world.CreateObject("Bridge piece", bridge.Transform);
            go.Layer = PlatformerLayers.Platforms;
            go.Transform.Position = new Vector3(x + i + 0.5f, y + 0.5f, 0f);
            go.AddComponent<BoxCollider2D>(b => b.Size = Vector2.One);
            // Over the lava: a bridge is laid in the top row of the pit it spans.
            go.AddComponent<SpriteRenderer>(r => { r.Sprite = piece; r.SortingOrder = HazardContent.LAVA_ORDER + 1; });
        }
    }

    public static GameObject BuildAxe(World world, Transform level, int x, int y, Sprite picture, string fanfare)
    {
        var go = world.CreateObject("Bridge axe", level);
        go.Layer = PlatformerLayers.Triggers;
        go.Transform.Position = new Vector3(x + 0.5f, y + 0.5f, 0f);
        go.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = new Vector2(0.8f, 1f); });
        go.AddComponent<SpriteRenderer>(r => r.Sprite = picture);
        var feedback = go.AddComponent<FeedbackPlayer>(f =>
        {
            f.Feedbacks.Add(new SoundFeedback { SoundName = fanfare });
            f.Feedbacks.Add(VibrationFeedback.BossFall);
        });
        go.AddComponent<AxeGorrakLevel>(a => a.killGorrakFeedback = feedback);
        return go;
    }
}
