/*
 * Checks that SoundManager passes its settings and play requests on to the world's audio channels,
 * with one manager per world.
 */
using Pelmo.Engine.Audio;
using Pelmo.Platformer.Sound;

namespace Pelmo.Platformer.Tests.Managers;

public class SoundManagerTests
{
    [Fact]
    public void TracksAndFlagsAreTheEngineChannels()
    {
        var world = TestWorld.Create();
        world.Audio.Register(new SoundClip("coin", new float[64], 8000));
        world.Audio.Register(new SoundClip("theme", new float[64], 8000));
        var sound = SoundManager.Of(world);
        Assert.Same(sound, SoundManager.Of(world));

        // Silencing music must leave the effects channel at 1.
        sound.MusicVolume = 0f;
        sound.MusicOn = false;
        Assert.Equal(0f, world.Audio.Music.Effective);
        Assert.Equal(1f, world.Audio.Effects.Effective);

        // Music still starts and becomes current while switched off.
        Assert.True(sound.PlayBackgroundMusic("theme"));
        Assert.Equal("theme", world.Audio.CurrentMusic);
        Assert.True(sound.PlaySound("coin"));
        // A name with no registered clip returns false and does not throw.
        Assert.False(sound.PlaySound("missing"));
        Assert.False(sound.PlaySound(""));
        Assert.Equal(1, world.Audio.PlayCount("coin"));
    }
}
