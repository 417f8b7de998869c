using Pelmo.Engine.Core;
using Pelmo.Platformer.Sound;

namespace Pelmo.Game.Content.Levels;

/// <summary>Plays the level's tune (the map's "music" property) from the level's start, looping.</summary>
public sealed class LevelMusic : Component
{
    public string music = "";

    protected override void Start()
    {
        if (music.Length == 0) return;
        var sound = SoundManager.Of(World);
        if (sound.CurrentMusic != music) sound.PlayBackgroundMusic(music);
    }
}
