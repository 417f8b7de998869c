using System.Text;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Tests.Fuzz;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;

namespace Pelmo.Fuzz;

/// <summary>
/// The profile: damaged profile records read from the store (four cases in five) and damaged store files read from
/// disk (the fifth). No case may lose what was stored: the record written back covers what was read (see
/// <see cref="JsonCover"/>) or the text as it was is kept under a backup key, and a damaged file is kept aside.
/// </summary>
static class ProfileKind
{
    const string Key = PlayerData.SAVE_KEY;

    public static FuzzKind Make(int seed, int count, string folder)
    {
        var good = GoodProfile();
        return new FuzzKind("profile", Cases(seed, count, good), text =>
        {
            if (text.StartsWith("file:", StringComparison.Ordinal)) CheckFile(text[5..], folder);
            else CheckRecord(text);
        });
    }

    // The daily record's day out of its cycle first (it once reset the record), then damaged copies. The huge
    // files (a 50 MB name, 2.5 million keys) are read by the executable itself (see ExecutableRuns).
    static IEnumerable<string> Cases(int seed, int count, string good)
    {
        yield return good.Replace("\"receivedDay\":2", "\"receivedDay\":-1");
        yield return good.Replace("\"receivedDay\":2", "\"receivedDay\":99");
        var i = 0;
        foreach (var text in FuzzCases.Of(seed, count, good)) yield return i++ % 5 == 4 ? "file:" + StoreFile(text) : text;
    }

    /// <summary>A played profile: coins, bombs and two days of the daily reward claimed.</summary>
    public static string GoodProfile()
    {
        GameWorlds.Session(new Preferences());
        var profile = GameConfig.playerData;
        profile.name = "Ana";
        (profile.coins, profile.bullets, profile.life) = (1234, 7, 4);
        profile.dailyData.received[0] = profile.dailyData.received[1] = true;
        profile.dailyData.receivedDay = 2;
        return profile.ToString();
    }

    public static string StoreFile(string record) =>
        "{\"" + Key + "\":" + System.Text.Json.JsonSerializer.Serialize(record) + ",\"level\":\"3\"}";

    public static string ManyKeys(int count)
    {
        var text = new StringBuilder(count * 16).Append('{');
        for (var i = 0; i < count; i++) text.Append(i == 0 ? "" : ",").Append("\"k").Append(i).Append("\":\"v\"");
        return text.Append('}').ToString();
    }

    static void CheckRecord(string text)
    {
        using var log = Log.Capture(LogLevel.Warning);
        var store = new Preferences();
        store.SetString(Key, text);
        GameWorlds.Session(store);
        var daily = GameConfig.playerData.dailyData;
        if (daily.received.Length != PlayerDailyData.DAY_COUNT || daily.receivedDay is < 0 or >= PlayerDailyData.DAY_COUNT)
            throw new InvalidOperationException($"the daily record is out of shape: day {daily.receivedDay}");
        if (JsonCover.Covers(text, store.GetString(Key))) return;
        var kept = store.Keys.Any(k => k.StartsWith(Key + ".corrupt", StringComparison.Ordinal) && store.GetString(k) == text);
        if (!kept) throw new SilentLoss("the profile was written back without part of what was stored, and not kept aside");
        if (log.Count(LogLevel.Warning) != 1) throw new SilentLoss($"{log.Count(LogLevel.Warning)} warnings for one damaged record");
    }

    static void CheckFile(string text, string folder)
    {
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        var path = Path.Combine(folder, Preferences.FileName);
        File.WriteAllText(path, text);
        using var log = Log.Capture(LogLevel.Warning);
        using (var store = Preferences.OpenFolder(folder))
        {
            GameWorlds.Session(store);
            _ = GameConfig.playerData;
            store.Save();
        }
        if (Directory.GetFiles(folder, Preferences.FileName + ".corrupt-*").Any(f => File.ReadAllText(f) == text)) return;
        // Not kept aside, so the file read as written: every value must still be there, the profile's own record
        // covered by what was written back or kept under a backup key.
        using var document = System.Text.Json.JsonDocument.Parse(text);
        var now = Preferences.OpenFolder(folder);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var value = property.Value.GetString()!;
            if (property.Name != Key)
            {
                if (now.GetString(property.Name) != value) throw new SilentLoss($"'{property.Name}' changed silently");
                continue;
            }
            if (JsonCover.Covers(value, now.GetString(Key))) continue;
            if (!now.Keys.Any(k => k.StartsWith(Key + ".corrupt", StringComparison.Ordinal) && now.GetString(k) == value))
                throw new SilentLoss("the profile was written back without part of what was stored, and not kept aside");
        }
    }
}
