using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tweening;
using Pelmo.Game.Config;

namespace Pelmo.Game.Utilities;

/// <summary>
/// Short texts in the level: the "+10" over a taken coin, the "+100" over a beaten enemy. The popup is a copy of the
/// template at <see cref="POPUP_TEMPLATE"/> (a <see cref="WorldText"/>), drawn over the level's sprites, floating
/// <see cref="FLOAT_DISTANCE"/> units up over <see cref="FLOAT_SECONDS"/> in scaled time (so a paused game holds it)
/// and handed back to the world's pool when the float ends, so the next popup reuses it without garbage.
/// </summary>
public static class FloatingTextUtils
{
    public const string POPUP_TEMPLATE = "Prefab Player/TextPopup";
    public const int SORTING_ORDER = 10;
    public const float FLOAT_DISTANCE = 0.5f;
    public const float FLOAT_SECONDS = 0.5f;

    /// <summary>The popup in the running game's world; nothing when no world is running.</summary>
    public static GameObject? CreatePopupText(Vector3 position, string content) =>
        GameServices.World is { } world ? CreatePopupText(world, position, content) : null;

    /// <summary>
    /// Shows <paramref name="content"/> at <paramref name="position"/>, floating up and gone after half a second.
    /// Returns the popup object, or null when the template is missing or has no world text (logged once each time).
    /// </summary>
    public static GameObject? CreatePopupText(World world, Vector3 position, string content) =>
        CreatePopupText(world, position, content, FLOAT_DISTANCE, FLOAT_SECONDS);

    /// <summary>As <see cref="CreatePopupText(World, Vector3, string)"/>, floating <paramref name="distance"/> units
    /// over <paramref name="seconds"/> (a word to read, not a number to glance at).</summary>
    public static GameObject? CreatePopupText(World world, Vector3 position, string content, float distance, float seconds)
    {
        var template = world.Resources.Load<Template>(POPUP_TEMPLATE);
        if (template is null)
        {
            Log.Warning($"No template at '{POPUP_TEMPLATE}'; \"{content}\" is not shown.");
            return null;
        }
        var popup = world.Pool.Spawn(template, position);
        var text = popup.GetComponentInChildren<WorldText>();
        if (text is null)
        {
            Log.Warning($"'{POPUP_TEMPLATE}' has no world text; \"{content}\" is not shown.");
            world.Destroy(popup);
            return null;
        }
        text.SortingOrder = SORTING_ORDER;
        text.Text = content;
        var transform = popup.Transform;
        var up = transform.Up;
        var release = popup.GetComponent<PoolRelease>() ?? popup.AddComponent<PoolRelease>(); // a template without one
        transform.MoveTo(transform.Position + new Vector3(up.X, up.Y, 0f) * distance, seconds)
            .SetEase(Ease.OutExpo)
            .SetSnapping(false)
            .OnComplete(release.Release);
        return popup;
    }

    /// <summary>The running game's world version of <see cref="CreateText(World, Vector3, string)"/>.</summary>
    public static GameObject? CreateText(Vector3 position, string content) =>
        GameServices.World is { } world ? CreateText(world, position, content) : null;

    /// <summary>A plain text object at <paramref name="position"/> that stays until something destroys it.</summary>
    public static GameObject CreateText(World world, Vector3 position, string content)
    {
        var go = world.CreateObject("Text");
        go.Transform.Position = position;
        go.AddComponent<WorldText>(t =>
        {
            t.Text = content;
            t.FontSize = 10f / 16f; // 10 art pixels tall at 16 pixels a unit
            t.Alignment = TextAlignment.Center;
        });
        return go;
    }
}
