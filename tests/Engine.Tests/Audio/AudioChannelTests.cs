/*
 * Checks the rules of one sound channel: its volume is kept within 0 to 1, its effective level
 * drops to zero when switched off or muted, and its event fires on real changes only.
 */
using Pelmo.Engine.Audio;

namespace Pelmo.Engine.Tests.Audio;

public class AudioChannelTests
{
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void VolumeIsClamped(float set, float expected)
    {
        var channel = new AudioChannel("fx") { Volume = set };
        Assert.Equal(expected, channel.Volume);
    }

    [Fact]
    public void EffectiveIsZeroWhenOffOrMutedAndComesBack()
    {
        var channel = new AudioChannel("music") { Volume = 0.6f };
        var changes = 0;
        channel.Changed += _ => changes++;

        channel.IsOn = false;
        Assert.Equal(0f, channel.Effective);
        channel.IsOn = true;
        channel.Mute = true;
        Assert.Equal(0f, channel.Effective);
        Assert.Equal(0.6f, channel.Volume);
        channel.Mute = false;
        Assert.Equal(0.6f, channel.Effective);

        channel.Volume = 0.6f; // no change, no event
        // IsOn and Mute each went there and back, which makes four; the volume set before the
        // handler was attached isn't counted.
        Assert.Equal(4, changes);
    }
}
