/*
 * Measures shipped sounds in decibels and peaks. BusyMixes supplies named moments of play and
 * renders them to a peak before and after the limiter, while the loudness tests render effects and
 * tunes one by one. A theory passes only a moment's name, and the test looks the moment up again.
 */
using Pelmo.Engine.Audio;
using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Loading;

namespace Pelmo.Game.Tests.Content;

/// <summary>The shipped sounds as they are heard together: the busiest moments of play through the real mixing
/// path, and the music's level against the effects.</summary>
public class SoundMixTests
{
    static readonly Resources Shipped = new(GameServices.ContentFolder);

    static double Level0Seconds => SoundBank.LoadScore(Shipped, SoundBank.Level0Music)!.Duration;

    /// <summary>
    /// Only the names are used here, so a length of 1 will do and no score is loaded; the names
    /// must not depend on the length, or Single would not find them.
    /// </summary>
    public static TheoryData<string> Moments => new(BusyMixes.All(1).Select(m => m.Name));

    [Theory, MemberData(nameof(Moments))]
    public void TheBusiestMomentsStayUnderFullScale(string name)
    {
        var moment = BusyMixes.All(Level0Seconds).Single(m => m.Name == name);
        var peak = BusyMixes.Render(moment, Shipped);
        Assert.True(SoundMeasure.Decibels(peak.Output) < -1, $"{name}: {SoundMeasure.Decibels(peak.Output):0.0} dBFS");
        // Silence is minus infinity in decibels and would pass the check above, so a lower bound
        // is needed too.
        Assert.True(peak.Output > 0.05f, $"{name} is silent");
    }

    [Fact]
    public void OneFrameOfManyCopiesIsOneSound()
    {
        var moment = BusyMixes.All(1).Single(m => m.Name == "twenty_coins_one_frame");
        var coin = SoundMeasure.Peak(Synth.Render(SoundBank.Load(Shipped).Effects[SoundBank.Coin], "coin").Samples.Span);
        // Twenty copies added together would peak far above one. The value before the limiter is
        // compared, since the limiter could hide such a sum.
        Assert.Equal(coin, BusyMixes.Render(moment, Shipped).BeforeLimiter, 3);
    }

    [Fact]
    public void TheTunesSitEvenlyUnderTheEffects()
    {
        var bank = SoundBank.Load(Shipped);
        double Loudness(SoundClip clip) => SoundMeasure.Loudness(clip.Samples.Span, clip.SampleRate);
        var effects = (Loudness(Synth.Render(bank.Effects[SoundBank.Jump], "jump"))
                       + Loudness(Synth.Render(bank.Effects[SoundBank.Coin], "coin"))) / 2;
        var tunes = SoundBank.MusicNames(Shipped)
            .ToDictionary(n => n, n => Loudness(SoundBank.LoadScore(Shipped, n)!.Render(n)));
        var middle = tunes.Values.Average();
        Assert.All(tunes, t => Assert.InRange(t.Value, middle - 1, middle + 1));
        // With tunes averaging -20, each must lie between -21 and -19 and the two effects must
        // average between -15 and -14.
        Assert.InRange(effects - middle, 5, 6);
    }

    [Fact]
    public void AHitADeathAndAPowerUpDuckTheMusic()
    {
        var bank = SoundBank.Load(Shipped);
        foreach (var name in new[] { SoundBank.Hurt, SoundBank.Death, SoundBank.PowerUp })
            Assert.InRange(bank.Ducks[name].Decibels, 4f, 12f);
        // A coin is collected too often to push the music down each time.
        Assert.False(bank.Ducks.ContainsKey(SoundBank.Coin));
    }
}
