using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.EffectUI;

namespace Pelmo.Game.Utilities;

/// <summary>Helpers on transforms for the UI: emptying a container, and positions just off the canvas.</summary>
public static class TransformUtils
{
    /// <summary>Destroys every child object of <paramref name="trans"/> (at the end of the frame, so they stay
    /// listed until then).</summary>
    public static void Clear(Transform trans)
    {
        if (trans is null) return;
        for (var i = 0; i < trans.ChildCount; i++) trans.GameObject.World.Destroy(trans.GetChild(i).GameObject);
    }

    /// <summary>
    /// A local position for <paramref name="rectTrans"/> just outside the nearest canvas above it on side
    /// <paramref name="dir"/>: half the canvas plus half the element beyond the centre, the other coordinates kept.
    /// An unknown side gives the zero vector.
    /// </summary>
    public static Vector3 GetPositionOutOfCanvas(DIRECTION dir, RectTransform rectTrans)
    {
        if (rectTrans is null) return Vector3.Zero;
        var canvas = rectTrans.GetComponentInParent<Canvas>(includeInactive: true);
        var canvasSize = canvas?.Size ?? Vector2.Zero;
        var size = rectTrans.Size;
        var p = rectTrans.Transform.LocalPosition;
        return dir switch
        {
            DIRECTION.UP => p with { Y = (canvasSize.Y + size.Y) * 0.5f },
            DIRECTION.DOWN => p with { Y = (-canvasSize.Y - size.Y) * 0.5f },
            DIRECTION.LEFT => p with { X = (-canvasSize.X - size.X) * 0.5f },
            DIRECTION.RIGHT => p with { X = (canvasSize.X + size.X) * 0.5f },
            _ => Vector3.Zero,
        };
    }
}
