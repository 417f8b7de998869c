using System.Text.Json;
using Pelmo.Engine.Audio;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Game.Content.Loading;

/// <summary>Reads one <see cref="SfxParams"/> from a JSON object; see <see cref="SoundBank"/> for the format.
/// Settings it cannot use (unknown, of the wrong kind, or outside their range) are ignored with a warning that
/// names <c>where</c>.</summary>
internal static class SfxJson
{
    public static SfxParams Read(JsonElement obj, string where)
    {
        var sfx = new SfxParams();
        foreach (var p in obj.EnumerateObject())
        {
            var next = p.Name switch
            {
                "wave" => Wave(p.Value) is { } w ? sfx with { Wave = w } : null,
                "duty" => Number(p.Value, 0f, 1f) is { } v ? sfx with { Duty = v } : null,
                "startFrequency" => Number(p.Value, 20f, 20000f) is { } v ? sfx with { StartFrequency = v } : null,
                "endFrequency" => Number(p.Value, 0f, 20000f) is { } v ? sfx with { EndFrequency = v } : null,
                "vibratoDepth" => Number(p.Value, 0f, 0.9f) is { } v ? sfx with { VibratoDepth = v } : null,
                "vibratoSpeed" => Number(p.Value, 0f, 100f) is { } v ? sfx with { VibratoSpeed = v } : null,
                "attack" => Number(p.Value, 0f, 10f) is { } v ? sfx with { Attack = v } : null,
                "decay" => Number(p.Value, 0f, 10f) is { } v ? sfx with { Decay = v } : null,
                "sustain" => Number(p.Value, 0f, 1f) is { } v ? sfx with { Sustain = v } : null,
                "release" => Number(p.Value, 0f, 10f) is { } v ? sfx with { Release = v } : null,
                "duration" => Number(p.Value, 0f, 10f) is { } v ? sfx with { Duration = v } : null,
                "volume" => Number(p.Value, 0f, 1f) is { } v ? sfx with { Volume = v } : null,
                "lowPass" => Number(p.Value, 0f, 20000f) is { } v ? sfx with { LowPass = v } : null,
                "seed" => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetUInt32(out var s)
                    ? sfx with { Seed = s } : null,
                "arpeggio" => Steps(p.Value, where) is { } a ? sfx with { Arpeggio = a } : null,
                // How the sound is played rather than made: read by ReadDuck.
                DuckMusicKey => Number(p.Value, 0f, 60f) is not null ? sfx : null,
                DuckSecondsKey => Number(p.Value, 0f, 10f) is not null ? sfx : null,
                _ => Unknown(p.Name, where, sfx),
            };
            if (next is null)
                Log.Warning($"Sound bank {where}: '{p.Name}' has an unusable value {p.Value.GetRawText()} (of the wrong kind or " +
                            "outside its range); ignored.");
            sfx = next ?? sfx;
        }
        return sfx;
    }

    public const string DuckMusicKey = "duckMusic", DuckSecondsKey = "duckSeconds";

    /// <summary>How far the sound ducks the music (dB, 0 for not at all) and for how long (seconds; the sound's
    /// own length unless given). Values out of range were already warned about by <see cref="Read"/>.</summary>
    public static (float Decibels, float Seconds) ReadDuck(JsonElement obj, SfxParams sfx)
    {
        var db = obj.TryGetProperty(DuckMusicKey, out var d) ? Number(d, 0f, 60f) ?? 0f : 0f;
        var seconds = obj.TryGetProperty(DuckSecondsKey, out var t) ? Number(t, 0f, 10f) ?? sfx.Duration : sfx.Duration;
        return (db, seconds);
    }

    /// <summary>
    /// Returns the settings unchanged rather than null, so Read does not log a second warning for
    /// the same key.
    /// </summary>
    static SfxParams Unknown(string key, string where, SfxParams sfx)
    {
        Log.Warning($"Sound bank {where}: unknown setting '{key}'; ignored.");
        return sfx;
    }

    /// <summary>Most arpeggio steps a sound may have; a chime has a handful.</summary>
    public const int MaxArpeggioSteps = 64;

    /// <summary>A number within <paramref name="min"/>..<paramref name="max"/>, else null. Times are seconds (a sound
    /// lasts at most 10), frequencies Hz within hearing, levels 0..1.</summary>
    static float? Number(JsonElement e, float min, float max) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && d >= min && d <= max ? (float)d : null;

    static Waveform? Wave(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        var text = e.GetString();
        // Names only: a number in a string would otherwise pass for an enum value.
        if (string.IsNullOrEmpty(text) || !char.IsLetter(text[0])) return null;
        // TryParse also accepts comma-separated names and combines their values; IsDefined rejects
        // a result that matches no declared waveform.
        return Enum.TryParse<Waveform>(text, ignoreCase: true, out var w) && Enum.IsDefined(w) ? w : null;
    }

    /// <summary>
    /// Null only when the value is not an array. Bad steps are dropped singly, so an array with no
    /// usable step gives an empty array, which Read stores as the arpeggio.
    /// </summary>
    static ArpeggioStep[]? Steps(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array) return null;
        var steps = new List<ArpeggioStep>();
        foreach (var item in e.EnumerateArray())
        {
            // Reset for each item, so a non-object, a missing property and an out-of-range number
            // all end in the same skip below.
            float? time = null, multiplier = null;
            if (item.ValueKind == JsonValueKind.Object)
            {
                if (item.TryGetProperty("time", out var t)) time = Number(t, 0f, 10f);
                if (item.TryGetProperty("multiplier", out var m)) multiplier = Number(m, 0.01f, 100f);
            }
            if (time is null || multiplier is null)
            {
                Log.Warning($"Sound bank {where}: arpeggio step {item.GetRawText()} needs a number 'time' (0 to 10 s) and " +
                            "'multiplier' (0.01 to 100); skipped.");
                continue;
            }
            // Checked after validation, so skipped steps do not use up the limit: 64 good steps
            // pass silently, and a 65th logs one warning and ends the loop.
            if (steps.Count == MaxArpeggioSteps)
            {
                Log.Warning($"Sound bank {where}: more than {MaxArpeggioSteps} arpeggio steps; the rest are skipped.");
                break;
            }
            steps.Add(new ArpeggioStep(time.Value, multiplier.Value));
        }
        return steps.ToArray();
    }
}
