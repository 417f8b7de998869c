using Pelmo.Game.Models.GameData;

namespace Pelmo.Game.Tests.Models.Settings;

public class VolumeScaleTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.9f, -4f)]
    [InlineData(0.5f, -20f)]
    [InlineData(0.1f, -36f)]
    public void EachTenthOfTheSliderIsFourDecibels(float position, float decibels)
    {
        Assert.Equal(decibels, VolumeScale.Decibels(position), 3);
        Assert.Equal(MathF.Pow(10f, decibels / 20f), VolumeScale.Gain(position), 4);
    }

    [Fact]
    public void EveryStepIsTheSameChangeToTheEarAndTheBottomIsOff()
    {
        var steps = Enumerable.Range(1, 10).Select(i => VolumeScale.Decibels(i / 10f)).ToArray();
        for (var i = 1; i < steps.Length; i++) Assert.Equal(4f, steps[i] - steps[i - 1], 3);
        Assert.Equal(0f, VolumeScale.Gain(0f));
        // What a hand-edited file may hold: out of range is clamped, nonsense is full volume (as the store repairs it).
        Assert.Equal((1f, 0f, 1f), (VolumeScale.Gain(7f), VolumeScale.Gain(-1f), VolumeScale.Gain(float.NaN)));
    }
}
