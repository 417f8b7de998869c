using Pelmo.Engine.Audio;
using Pelmo.Engine.Data;
using Pelmo.Game.Config;

// Usage: Pelmo.SaveLoop <profile folder>
// Loads the profile from the folder, prints "ready", then changes and saves it as fast as it can until it is killed.
// It gives up by itself after a while, so a parent that fails to kill it never leaves it running.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Pelmo.SaveLoop <profile folder>");
    return 2;
}

const long GiveUpAfterMilliseconds = 60_000;
var started = Environment.TickCount64;

GameServices.Use(Preferences.OpenFolder(args[0]), new Resources(GameServices.ContentFolder), new AudioSystem());
var profile = GameConfig.playerData;
Console.WriteLine("ready");
Console.Out.Flush();

while (Environment.TickCount64 - started < GiveUpAfterMilliseconds)
{
    profile.AddCoin(1);
    // A name whose length keeps changing, so successive saves differ in size as well as content.
    profile.SetName(new string('x', profile.coins % 4096));
}
return 1;
