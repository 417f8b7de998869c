using System.Globalization;
using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Models.GameData;

/// <summary>
/// The player's assist options, stored under <see cref="SAVE_KEY"/> beside the profile and all off by default: a
/// slower game (<see cref="gameSpeed"/>, 50% to 100% in 10% steps), invincibility, unlimited bombs, skipping a
/// level for free and generous jumps. A run started with <c>--assist</c> uses a set of its own that is never saved
/// (<see cref="FromCommandLine"/>). A win with any of them on is an assisted win (see <see cref="AnyOn"/>).
/// </summary>
public sealed class AssistSettings
{
    public const string SAVE_KEY = "RQ_KELBO_ASSIST";
    public const float MIN_SPEED = 0.5f;
    public const float MAX_SPEED = 1f;
    public const float SPEED_STEP = 0.1f;

    /// <summary>How fast the level runs, 0.5 to 1 in steps of 0.1.</summary>
    public float gameSpeed = 1f;
    /// <summary>Enemies and hazards cannot hurt; a pit or lava puts the hero back on safe ground.</summary>
    public bool invincible;
    /// <summary>Throwing a bomb takes none from the stock, and a hero without bombs can throw.</summary>
    public bool unlimitedBombs;
    /// <summary>The skip-level button wins the level at once, without a sponsored message.</summary>
    public bool skipLevel;
    /// <summary>Wider coyote time and press buffer, and a jump released early still reaches half its height.</summary>
    public bool generousJumps;

    /// <summary>Set for a run's own settings from <c>--assist</c>: shown and changeable, never saved.</summary>
    [NotStored] public bool FromCommandLine;

    /// <summary>Raised after every <see cref="Save"/> (the HUD mark and the hero listen).</summary>
    public event Action<AssistSettings>? Changed;

    /// <summary>Calls <paramref name="handler"/> now and after every change; the action returned stops it (call it
    /// when the listener is destroyed).</summary>
    public Action Watch(Action<AssistSettings> handler)
    {
        Changed += handler;
        handler(this);
        return () => Changed -= handler;
    }

    /// <summary>Whether any assist is on: a win then counts as assisted.</summary>
    public bool AnyOn => gameSpeed < MAX_SPEED || invincible || unlimitedBombs || skipLevel || generousJumps;

    public static AssistSettings Load()
    {
        var settings = StoredRecord.Read<AssistSettings>(GameServices.Preferences, SAVE_KEY) ?? new AssistSettings();
        settings.gameSpeed = ClampSpeed(settings.gameSpeed);
        return settings;
    }

    /// <summary>Stores the options (unless they came from the command line) and tells the listeners.</summary>
    public void Save()
    {
        gameSpeed = ClampSpeed(gameSpeed);
        if (!FromCommandLine)
        {
            var store = GameServices.Preferences;
            store.SetString(SAVE_KEY, JsonRecord.ToJson(this));
            store.Save();
        }
        Changed?.Invoke(this);
    }

    /// <summary>A speed the game offers: within 0.5 to 1 and on a 10% step (a hand-edited file may hold anything).</summary>
    public static float ClampSpeed(float speed)
    {
        if (!float.IsFinite(speed)) return MAX_SPEED;
        var steps = MathF.Round(Math.Clamp(speed, MIN_SPEED, MAX_SPEED) / SPEED_STEP);
        return MathF.Round(steps * SPEED_STEP, 2);
    }

    /// <summary>The next speed down, wrapping from 50% back to 100% (the settings button cycles through them).</summary>
    public static float NextSpeed(float speed)
    {
        var next = ClampSpeed(speed) - SPEED_STEP;
        return next < MIN_SPEED - 0.001f ? MAX_SPEED : ClampSpeed(next);
    }

    /// <summary>
    /// The settings of a <c>--assist</c> list: names separated by commas, each switching one option on
    /// (<c>invincible</c>, <c>bombs</c>, <c>skip</c>, <c>jumps</c>, or <c>all</c>), and <c>speed=F</c> for the game
    /// speed as a fraction (0.5) or a percentage (50%). <c>none</c> or an empty list is every option off.
    /// </summary>
    /// <exception cref="FormatException">An unknown name or a speed the game does not offer; the message says which.</exception>
    public static AssistSettings Parse(string list)
    {
        var settings = new AssistSettings { FromCommandLine = true };
        foreach (var raw in (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var item = raw.ToLowerInvariant();
            var eq = item.IndexOf('=');
            var name = eq < 0 ? item : item[..eq];
            var value = eq < 0 ? null : item[(eq + 1)..];
            if (name != "speed" && value is not null)
                throw new FormatException($"'{raw}': only speed takes a value.");
            switch (name)
            {
                case "speed": settings.gameSpeed = ParseSpeed(raw, value); break;
                case "invincible" or "invincibility": settings.invincible = true; break;
                case "bombs" or "unlimited-bombs": settings.unlimitedBombs = true; break;
                case "skip" or "skip-level": settings.skipLevel = true; break;
                case "jumps" or "generous-jumps": settings.generousJumps = true; break;
                case "all":
                    settings.invincible = settings.unlimitedBombs = settings.skipLevel = settings.generousJumps = true;
                    break;
                case "none": break;
                default:
                    throw new FormatException(
                        $"unknown assist '{raw}'; use speed=0.5 to speed=1, invincible, bombs, skip, jumps, all or none.");
            }
        }
        return settings;
    }

    static float ParseSpeed(string raw, string? value)
    {
        if (string.IsNullOrEmpty(value)) throw new FormatException($"'{raw}': speed needs a value, such as speed=0.5.");
        var percent = value.EndsWith('%');
        var number = percent ? value[..^1] : value;
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) || !float.IsFinite(speed))
            throw new FormatException($"'{raw}': the speed must be a number, such as speed=0.5.");
        if (percent || speed > MAX_SPEED + 0.001f) speed /= 100f;
        var clamped = ClampSpeed(speed);
        if (MathF.Abs(clamped - speed) > 0.001f)
            throw new FormatException($"'{raw}': the speed is 0.5 to 1 in steps of 0.1.");
        return clamped;
    }

    /// <summary>What <c>--state</c> reports.</summary>
    public object Report() => new
    {
        gameSpeed,
        invincible,
        unlimitedBombs,
        skipLevel,
        generousJumps,
        anyOn = AnyOn,
        source = FromCommandLine ? "command line" : "profile",
    };
}
