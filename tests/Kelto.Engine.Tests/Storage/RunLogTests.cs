/*
 * Tests a log that passes each line on to the terminal and also writes it to a file for the
 * current run, keeping the files of a limited number of runs. Constructing a RunLog begins a new
 * run and shifts the older files back by one, so Lines(0) reads the current run and Lines(1) the
 * one before it.
 */
using Kelto.Engine.Storage;

namespace Kelto.Engine.Tests.Storage;

public sealed class RunLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _terminal = new();

    public void Dispose() => _folder.Dispose();

    private string Logs => _folder["logs"];

    private string[] Lines(int runsBack) => File.ReadAllLines(RunLog.PathOf(Logs, runsBack));

    [Fact]
    public void EveryLineReachesBothAtOnceAndTheLastRunsAreKept()
    {
        for (var run = 1; run <= RunLog.RunsKept + 2; run++)
        {
            using var log = new RunLog(_terminal, Logs);
            log.Info($"run {run}");
            log.Error("failed");

            // Read while the run goes on, as after a crash, which closes nothing.
            Assert.Equal([$"run {run}", "Error: failed"], Lines(0));
        }

        Assert.Equal(RunLog.RunsKept, Directory.GetFiles(Logs).Length);
        Assert.Equal($"run {RunLog.RunsKept + 1}", Lines(1)[0]);
        // The last run is number RunsKept + 2, and the oldest kept lies RunsKept - 1 runs back,
        // which leaves run 3; runs 1 and 2 are gone.
        Assert.Equal("run 3", Lines(RunLog.RunsKept - 1)[0]);
        Assert.Equal(RunLog.RunsKept + 2, _terminal.Take(LogLevel.Info).Count);
    }

    [Fact]
    public void AFullFileSaysSoAndTheTerminalGoesOn()
    {
        var line = new string('x', 1000);
        using (var log = new RunLog(_terminal, Logs))
        {
            // Ten lines more than MaxBytes could hold even without line ends, so the limit is
            // surely met.
            for (var i = 0; i < RunLog.MaxBytes / line.Length + 10; i++)
                log.Info(line);
        }

        // The file may stop short by up to two lines, which leaves room for the closing notice,
        // but must not pass the limit.
        Assert.InRange(new FileInfo(RunLog.PathOf(Logs, 0)).Length, RunLog.MaxBytes - 2 * line.Length, RunLog.MaxBytes);
        Assert.StartsWith("This log is full", Lines(0)[^1]);
        Assert.Equal(RunLog.MaxBytes / line.Length + 10, _terminal.Take(LogLevel.Info).Count);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLeavesTheTerminalAlone()
    {
        // A plain file with the folder's name keeps the folder from being created.
        _folder.Write("logs", "a file where the folder should be");

        using var log = new RunLog(_terminal, Logs);
        log.Info("still heard");

        Assert.Contains("cannot be kept", Assert.Single(_terminal.Take(LogLevel.Warning)));
        Assert.Equal(["still heard"], _terminal.Take(LogLevel.Info));
    }
}
