using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.InGame;

/// <summary>
/// The win that keeps a first attempt as the level's best run, on a profile on disk: its file is formatted into a
/// buffer made as the level loaded, and the run shares the recorder's path, so the win frame's garbage does not grow
/// with the run's length (it was some 150 bytes a frame of the run, 300 KB to 650 KB on the shipped levels).
/// </summary>
[Collection(QuietCollection.Name)]
public sealed class WinFrameGarbageTests : GameTest
{
    public WinFrameGarbageTests() : base(profileFolder: Directory.CreateTempSubdirectory("pelmo-win-frame-").FullName) { }

    string ProfileFolder => Path.GetDirectoryName(Store.FilePath)!;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(ProfileFolder, true);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)] // the longest recorded run
    public void KeepingTheFirstWinAsTheBestRunMakesLittleGarbageWhateverItsLength(int level)
    {
        var run = RecordedRun(level);
        PlayLevel(level, run);
        var win = POPUPS.Of(World)!.winControl!;
        long winFrameBytes = -1;
        for (var frame = 1; frame <= run.LastFrame + 300 && winFrameBytes < 0; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(1);
            if (win.showing) winFrameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(win.showing, "the recorded run won the level");
        Assert.True(File.Exists(Path.Combine(ProfileFolder, "replays", $"level{level}.txt")), "the best run was kept on disk");
        Assert.True(winFrameBytes < MostWinFrameBytes, $"the win frame allocated {winFrameBytes} bytes");
    }

    // What the win frame still makes: the statistics' and the profile's records serialised for their background
    // save, the file's path and stream, the run's input as a string.
    const int MostWinFrameBytes = 48 * 1024;
}
