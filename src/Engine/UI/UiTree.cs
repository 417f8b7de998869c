using Pelmo.Engine.Core;

namespace Pelmo.Engine.UI;

/// <summary>Walks up a UI hierarchy without allocating.</summary>
internal static class UiTree
{
    /// <summary>The outermost live canvas component on this transform or its ancestors.</summary>
    public static Canvas? RootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p is not null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c is not null) found = c;
        }
        return found;
    }

    public static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>False when a canvas group on this object or above has switched interaction off.</summary>
    public static bool GroupsAllowInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var components = p.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return false;
        }
        return true;
    }

    /// <summary>The nearest live T on this object or above that is active and enabled.</summary>
    public static T? EnabledInParent<T>(Transform t) where T : Component
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var components = p.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T { IsActiveAndEnabled: true } found) return found;
        }
        return null;
    }
}
