using Pelmo.Engine.Core;
using Pelmo.Game.Game;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Content.Scenes;

/// <summary>
/// The objects that outlive every scene: the popup registry with its popups, the achievement manager and what
/// applies the accessibility options. Each
/// scene builder calls <see cref="Ensure"/>; only the first call in a world builds anything.
/// </summary>
public static class PersistentObjects
{
    public static void Ensure(World world)
    {
        PopupRegistryBuilder.Ensure(world);
        if (AchievementManager.Of(world) is null)
            world.CreateObject("AchievementManager").AddComponent<AchievementManager>();
        if (AccessibilityControl.Of(world) is null)
            world.CreateObject("Accessibility").AddComponent<AccessibilityControl>();
    }
}
