using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera looking at its object's x, y (rotation and scale are ignored). The view is
/// 2 × <see cref="OrthographicSize"/> units high and as wide as the screen's aspect makes it. Viewport coordinates
/// run 0..1 from the view's lower-left to its upper-right corner.
/// </summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 6.75f;

    float _orthographicSize = DefaultOrthographicSize;

    /// <summary>Half the view's height in units; zero, negative or not a number keeps the old value.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set { if (float.IsFinite(value) && value > 0f) _orthographicSize = value; }
    }

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The first active, enabled camera with this set is the world's main camera.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Screen width over height.</summary>
    public float Aspect => (float)World.Screen.Width / World.Screen.Height;

    public Vector2 Center
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
    }

    /// <summary>The world rectangle in view.</summary>
    public Rect ViewRect
    {
        get
        {
            var height = 2f * _orthographicSize;
            return Rect.FromCenter(Center, new Vector2(height * Aspect, height));
        }
    }

    public Vector2 WorldToViewport(Vector2 world)
    {
        var view = ViewRect;
        return new Vector2((world.X - view.X) / view.Width, (world.Y - view.Y) / view.Height);
    }

    public Vector2 WorldToViewport(Vector3 world) => WorldToViewport(new Vector2(world.X, world.Y));

    public Vector2 ViewportToWorld(Vector2 viewport)
    {
        var view = ViewRect;
        return new Vector2(view.X + viewport.X * view.Width, view.Y + viewport.Y * view.Height);
    }

    /// <summary>World point to screen pixels, origin top-left and y downwards (as the pointer reports).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var v = WorldToViewport(world);
        return new Vector2(v.X * World.Screen.Width, (1f - v.Y) * World.Screen.Height);
    }

    /// <summary>Screen pixels (origin top-left, y downwards) to a world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen) =>
        ViewportToWorld(new Vector2(screen.X / World.Screen.Width, 1f - screen.Y / World.Screen.Height));

    protected internal override void OnEnable() => World.Rendering.Add(this);
    protected internal override void OnDisable() => World.Rendering.Remove(this);

    internal bool Registered;
}
