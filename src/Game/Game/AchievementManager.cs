using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Achievements;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Game;

/// <summary>
/// Advances achievement progress and grants tier prizes. Its object survives scene loads; the first live instance
/// of a world becomes the world's (<see cref="Of"/>), later copies stay harmless.
/// </summary>
public sealed class AchievementManager : Component
{
    public const string PRIZE_COIN = "coin";
    public const string PRIZE_BULLETS = "bullets";
    public const string PRIZE_LIFE = "life";
    public const string PRIZE_MUTANT = "mutant";
    public const string PRIZE_POWER = "power";

    /// <summary>The manager of the running flow's session (see <see cref="GameSession.Current"/>); code that has a
    /// world asks <see cref="Of"/>.</summary>
    public static AchievementManager? instance => GameSession.Current.Achievements;

    public static AchievementManager? Of(World world) => GameSession.Of(world).Achievements;

    protected override void Awake()
    {
        World.KeepAlive(GameObject);
        GameSession.Of(World).Achievements ??= this;
    }

    /// <summary>Adds <paramref name="value"/> to the counter of achievement <paramref name="id"/>; an unknown id is ignored.</summary>
    public void UpdateAchievement(string id, int value)
    {
        var data = GameSession.Of(World).playerAchievementData;
        var achievement = data.GetAchievement(id);
        if (achievement is null) return;
        achievement.Update(value);
        data.Save();
    }

    /// <summary>Grants the reached tier's prize to the profile, then claims the tier. False when nothing was claimable.</summary>
    public static bool ClaimPrize(PlayerAchievement achievement)
    {
        if (achievement is null || !achievement.CanReceived()) return false;
        GrantPrize(achievement.GetCurrentPartOfAchievement()!);
        achievement.Claim();
        return true;
    }

    /// <summary>Adds a tier's prize to the profile, saturating; a prize name the game does not know, or a negative
    /// value, grants nothing.</summary>
    public static void GrantPrize(PartOfAchievement tier)
    {
        var profile = GameSession.Current.playerData;
        switch (tier.prize)
        {
            case PRIZE_COIN: profile.AddCoin(Math.Max(0, tier.value)); break;
            case PRIZE_BULLETS: profile.SetBullets(Saturating.Grant(profile.bullets, tier.value)); break;
            case PRIZE_LIFE: profile.SetLife(Saturating.Grant(profile.life, tier.value)); break;
            case PRIZE_MUTANT: profile.SetMutanLiquid(Saturating.Grant(profile.mutanLiquid, tier.value)); break;
            case PRIZE_POWER: profile.SetPower(Saturating.Grant(profile.power, tier.value)); break;
        }
    }
}
