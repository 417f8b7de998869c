using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Engine.Tweening;

/// <summary>
/// Tweens on a transform, run by its world's <see cref="TweenManager"/>. Each targets the transform and is linked to
/// its object, so destroying the object ends the tween quietly, and world.Tweens.Kill(gameObject) ends it too.
/// Positions are in world units, rotations in degrees (counter-clockwise; no wrapping, so 0 to 360 is a full turn).
/// </summary>
public static class TransformTweenExtensions
{
    static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).Position;
    static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;
    static readonly Func<object, Vector3> GetLocalPosition = static o => ((Transform)o).LocalPosition;
    static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    static readonly Func<object, float> GetX = static o => ((Transform)o).Position.X;
    static readonly Action<object, float> SetX = static (o, v) =>
    {
        var t = (Transform)o;
        t.Position = t.Position with { X = v };
    };
    static readonly Func<object, float> GetY = static o => ((Transform)o).Position.Y;
    static readonly Action<object, float> SetY = static (o, v) =>
    {
        var t = (Transform)o;
        t.Position = t.Position with { Y = v };
    };
    static readonly Func<object, float> GetLocalX = static o => ((Transform)o).LocalPosition.X;
    static readonly Action<object, float> SetLocalX = static (o, v) =>
    {
        var t = (Transform)o;
        t.LocalPosition = t.LocalPosition with { X = v };
    };
    static readonly Func<object, float> GetLocalY = static o => ((Transform)o).LocalPosition.Y;
    static readonly Action<object, float> SetLocalY = static (o, v) =>
    {
        var t = (Transform)o;
        t.LocalPosition = t.LocalPosition with { Y = v };
    };
    static readonly Func<object, Vector3> GetScale = static o => ((Transform)o).LocalScale;
    static readonly Action<object, Vector3> SetScale = static (o, v) => ((Transform)o).LocalScale = v;
    static readonly Func<object, float> GetRotation = static o => ((Transform)o).Rotation;
    static readonly Action<object, float> SetRotation = static (o, v) => ((Transform)o).Rotation = v;
    static readonly Func<object, float> GetLocalRotation = static o => ((Transform)o).LocalRotation;
    static readonly Action<object, float> SetLocalRotation = static (o, v) => ((Transform)o).LocalRotation = v;

    /// <summary>Moves to a world position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).On(transform, transform.GameObject, GetPosition, SetPosition, end, duration);

    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).On(transform, transform.GameObject, GetLocalPosition, SetLocalPosition, end, duration);

    /// <summary>Moves the world x only; y and z stay wherever anything else puts them.</summary>
    public static ValueTween<float> MoveX(this Transform transform, float x, float duration) =>
        Tweens(transform).On(transform, transform.GameObject, GetX, SetX, x, duration);

    public static ValueTween<float> MoveY(this Transform transform, float y, float duration) =>
        Tweens(transform).On(transform, transform.GameObject, GetY, SetY, y, duration);

    public static ValueTween<float> LocalMoveX(this Transform transform, float x, float duration) =>
        Tweens(transform).On(transform, transform.GameObject, GetLocalX, SetLocalX, x, duration);

    public static ValueTween<float> LocalMoveY(this Transform transform, float y, float duration) =>
        Tweens(transform).On(transform, transform.GameObject, GetLocalY, SetLocalY, y, duration);

    /// <summary>Tweens the local scale.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).On(transform, transform.GameObject, GetScale, SetScale, end, duration);

    /// <summary>Tweens the local scale to the same factor on every axis.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns to a world rotation in degrees.</summary>
    public static ValueTween<float> RotateTo(this Transform transform, float degrees, float duration) =>
        Tweens(transform).On(transform, transform.GameObject, GetRotation, SetRotation, degrees, duration);

    /// <summary>Turns to a rotation in degrees relative to the parent.</summary>
    public static ValueTween<float> LocalRotateTo(this Transform transform, float degrees, float duration) =>
        Tweens(transform).On(transform, transform.GameObject, GetLocalRotation, SetLocalRotation, degrees, duration);

    /// <summary>
    /// Bumps the local position by <paramref name="punch"/> (world units) and lets it spring back to where it was;
    /// <paramref name="vibrato"/> and <paramref name="elasticity"/> as for <see cref="PunchScale"/>.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Tweens(transform).Vibrate(transform, transform.GameObject, GetLocalPosition, SetLocalPosition, false, punch,
            duration, vibrato, elasticity);

    /// <summary>
    /// Bumps the local scale by <paramref name="punch"/> and lets it spring back to where it was, swinging
    /// <paramref name="vibrato"/> half-swings; <paramref name="elasticity"/> (0..1) is how far it swings past it.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Tweens(transform).Vibrate(transform, transform.GameObject, GetScale, SetScale, false, punch, duration, vibrato,
            elasticity);

    /// <summary>Shakes the local position within ±<paramref name="strength"/> on x and y, settling back where it was.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10) =>
        transform.ShakePosition(duration, new Vector3(strength, strength, 0f), vibrato);

    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10) =>
        Tweens(transform).Vibrate(transform, transform.GameObject, GetLocalPosition, SetLocalPosition, true, strength,
            duration, vibrato, 0f);

    /// <summary>Shakes the local scale within ±<paramref name="strength"/> on x and y, settling back where it was.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10) =>
        transform.ShakeScale(duration, new Vector3(strength, strength, 0f), vibrato);

    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10) =>
        Tweens(transform).Vibrate(transform, transform.GameObject, GetScale, SetScale, true, strength, duration,
            vibrato, 0f);

    /// <summary>Ends the tweens that target this transform (its object's other tweens go on). Returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        Tweens(transform).Kill(transform, complete);

    static TweenManager Tweens(Transform transform) => transform.GameObject.World.Tweens;
}
