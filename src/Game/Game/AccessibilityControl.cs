using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.Models.GameData;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.Game;

/// <summary>
/// Puts the player's accessibility options into the world, at start and whenever they change: the strength of
/// screen shakes, steady tints for flashes, and the menus' text size. Lives across scenes, one per world. (The
/// hazard outlines are the level's own: see <c>HazardOutlines</c>.)
/// </summary>
public sealed class AccessibilityControl : Component
{
    AccessSettings? _settings;

    public static AccessibilityControl? Of(World world) => world.FindFirst<AccessibilityControl>();

    protected override void Awake()
    {
        World.KeepAlive(GameObject);
        _settings = GameSession.Of(World).accessSettings;
        _settings.Changed += Apply;
        Apply(_settings);
    }

    protected override void OnDestroy()
    {
        if (_settings is not null) _settings.Changed -= Apply;
    }

    void Apply(AccessSettings settings)
    {
        var comfort = FeedbackComfort.Of(World);
        comfort.ShakeScale = settings.shake;
        comfort.SteadyFlashes = settings.reduceFlashes;
        World.Ui.TextScale = settings.TextScale;
    }
}
