using Pelmo.Engine.Core;
using Pelmo.Game.Content.Loading;
using Pelmo.Platformer.Managers;
using Pelmo.Platformer.Sound;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// Plays the level's tune (the map's "music" property, else its theme's) from the level's start, looping. When the
/// hero dies the tune gives way to the death sting, played once; when he is revived the tune starts again.
/// </summary>
public sealed class LevelMusic : Component
{
    public string music = "";

    HealthComponent? _hero;
    bool _heroDown;

    protected override void Start() => Play();

    protected override void Update()
    {
        if (_hero is not { IsAlive: true })
        {
            _hero = LevelManager.Of(World)?.Player?.GetComponent<HealthComponent>();
            if (_hero is null) return;
        }
        if (_hero.IsDead == _heroDown) return;
        _heroDown = _hero.IsDead;
        if (_heroDown) SoundManager.Of(World).PlayBackgroundMusic(SoundBank.DeathSting, loop: false);
        else Play();
    }

    void Play()
    {
        if (music.Length == 0) return;
        var sound = SoundManager.Of(World);
        if (sound.CurrentMusic != music) sound.PlayBackgroundMusic(music);
    }
}
