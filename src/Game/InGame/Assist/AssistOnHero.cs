using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.Models.GameData;
using Pelmo.Platformer.Abilities;

namespace Pelmo.Game.InGame.Assist;

/// <summary>
/// Applies the assist options in force to the level the hero plays, at once and again whenever they change (the
/// pause popup can reach them): the game speed, his invincibility and his jumps (none while a best run is watched,
/// see <see cref="AssistInPlay"/>). Leaving the level puts the speed back to full, so the menus never run slowed.
/// </summary>
public sealed class AssistOnHero : Component
{
    /// <summary>Coyote time and press buffer of a generous jump, in seconds.</summary>
    public const float GENEROUS_JUMP_WINDOW = 0.2f;
    /// <summary>A generous jump released early still reaches this share of its full height.</summary>
    public const float GENEROUS_JUMP_MINIMUM = 0.5f;

    Action? _unwatch;
    KelboHealth? _health;
    CharacterJump? _jump;
    float _coyote, _buffer, _minimum;

    protected override void Start()
    {
        _health = GetComponent<KelboHealth>();
        _jump = GetComponent<CharacterJump>();
        if (_jump is not null) (_coyote, _buffer, _minimum) = (_jump.CoyoteTime, _jump.InputBufferDuration, _jump.MinimumHeightFraction);
        _unwatch = GameSession.Of(World).assistSettings.Watch(Apply);
    }

    protected override void OnDestroy()
    {
        _unwatch?.Invoke();
        World.Time.Speed = 1f;
    }

    void Apply(AssistSettings _)
    {
        var settings = AssistInPlay.Of(World);
        World.Time.Speed = settings.gameSpeed;
        if (_health is not null) _health.invincible = settings.invincible;
        if (_jump is null) return;
        var generous = settings.generousJumps;
        _jump.CoyoteTime = generous ? Math.Max(_coyote, GENEROUS_JUMP_WINDOW) : _coyote;
        _jump.InputBufferDuration = generous ? Math.Max(_buffer, GENEROUS_JUMP_WINDOW) : _buffer;
        _jump.MinimumHeightFraction = generous ? Math.Max(_minimum, GENEROUS_JUMP_MINIMUM) : _minimum;
    }
}
