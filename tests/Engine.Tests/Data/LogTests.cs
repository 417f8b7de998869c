/*
 * Checks the static Log: how a line is formatted, how captures collect entries, and how the log
 * file is rotated. A capture belongs to the async flow that opened it, and the innermost one takes
 * the entries. The open file is state shared by the whole process, so the test that opens one must
 * also close it.
 */
using System.Text.RegularExpressions;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Tests.Data;

public class LogTests
{
    [Theory]
    [InlineData(LogLevel.Debug, "plain", "[debug] plain")]
    [InlineData(LogLevel.Info, "Play Level: 3", "[info] Play Level: 3")]
    [InlineData(LogLevel.Warning, "a\r\nb", "[warn] a\n    b")]
    [InlineData(LogLevel.Error, "fake\n2026-01-01 00:00:00.000 [info] forged", "[error] fake\n    2026-01-01 00:00:00.000 [info] forged")]
    [InlineData(LogLevel.Info, "bell\u0007esc\u001b[31m\ttab", "[info] bell\uFFFDesc\uFFFD[31m\ttab")]
    public void LinesAreStampedAndMessagesCannotForgeLinesOfTheirOwn(LogLevel level, string message, string expected)
    {
        var line = Log.Format(level, message);
        Assert.Matches(new Regex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} "), line);
        // The stamp takes 24 characters: 10 for the date, a space, 12 for the time with
        // milliseconds, and a space. Continuation lines are indented by four spaces, so a stamp
        // inside a message cannot start a line.
        Assert.Equal(expected, line[24..]);
    }

    [Fact]
    public async Task CapturesAreSeparatePerFlowAndNest()
    {
        // WhenAll enumerates the query at once, so the tasks are queued before the outer capture
        // opens. Each returns its capture's entries, which are read after that capture is
        // disposed.
        var inTasks = Task.WhenAll(Enumerable.Range(0, 8).Select(i => Task.Run(() =>
        {
            using var capture = Log.Capture();
            Log.Info($"task {i}");
            return capture.Entries;
        })));

        using var outer = Log.Capture(LogLevel.Warning);
        Log.Info("below the outer minimum");
        using (var inner = Log.Capture())
        {
            Log.Error("inner");
            Assert.Equal([new LogEntry(LogLevel.Error, "inner")], inner.Entries);
        }
        Log.Warning("outer");

        Assert.Equal([new LogEntry(LogLevel.Warning, "outer")], outer.Entries);
        var fromTasks = await inTasks;
        for (var i = 0; i < fromTasks.Length; i++)
            Assert.Equal([new LogEntry(LogLevel.Info, $"task {i}")], fromTasks[i]);
    }

    [Fact]
    public void LogFileKeepsThePreviousRunAndABadFolderIsNotFatal()
    {
        using var folder = new TempFolder();
        try
        {
            Assert.True(Log.OpenFile(folder.Path, "game.log"));
            Log.Error("first run marker");
            // Opening again without closing starts a new run: the existing file moves to the .1
            // name and a fresh one takes its place.
            Assert.True(Log.OpenFile(folder.Path, "game.log"));
            Log.Error("second run marker");
            Log.CloseFile();

            Assert.Contains("[error] first run marker", File.ReadAllText(folder.File("game.log" + ".1")));
            var current = File.ReadAllText(folder.File("game.log"));
            Assert.Contains("[error] second run marker", current);
            Assert.DoesNotContain("first run marker", current);

            // A regular file stands where a parent folder is needed, so the folder cannot be
            // created. OpenFile must return false, and later logging must carry on without a file.
            File.WriteAllText(folder.File("blocker"), "");
            Assert.False(Log.OpenFile(Path.Combine(folder.File("blocker"), "sub"), "game.log"));
            Log.Error("still logging");
            Assert.Null(Log.FilePath);
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
