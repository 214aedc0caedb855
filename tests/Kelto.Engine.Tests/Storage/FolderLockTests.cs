/*
 * Tests that a folder lock admits one holder at a time, within a process and between processes,
 * and that it is released by disposal as well as by the holder's death. IsInUse probes the lock by
 * taking it and letting go at once, and the tests poll it to learn when another process has the
 * folder.
 */
using System.Diagnostics;
using Kelto.Engine.Storage;

namespace Kelto.Engine.Tests.Storage;

public sealed class FolderLockTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFolderIsHeldByOneAtATimeAndLetGoOfWhenItsHolderEndsHoweverItEnds()
    {
        using (FolderLock.Take(_folder.Path))
        {
            // A second take within the same process is refused as well, and the exception names
            // this process as the holder.
            var refused = Assert.Throws<FolderInUseException>(() => FolderLock.Take(_folder.Path));
            Assert.Equal(Environment.ProcessId, refused.Holder);
            Assert.Equal($"{_folder.Path} is in use by process {Environment.ProcessId}.", refused.Message);
        }

        FolderLock.Take(_folder.Path).Dispose();

        // Another process takes the same lock, and is killed while it holds it. Its command is given none of it.
        using var other = Process.Start("flock", ["--close", _folder[FolderLock.LockName], "sleep", "600"]);
        Assert.True(SpinWait.SpinUntil(IsInUse, Patience), "The other process never held the folder.");
        other.Kill(entireProcessTree: true);
        // Kill only asks for the end; the lock is surely free once the process has exited.
        other.WaitForExit();
        using var taken = FolderLock.Take(_folder.Path);
        Assert.True(taken.IsHeld);
    }

    [Fact]
    public void AReadOnlyFolderIsHeldWhereItHasTheLockFileAndUsedAllTheSameWhereItHasNone()
    {
        using var disk = new SmallDisk();
        Directory.CreateDirectory(disk["kept"]);
        File.WriteAllText(Path.Combine(disk["kept"], FolderLock.LockName), "");
        Directory.CreateDirectory(disk["new"]);
        // Comes last in the set-up, since neither the folders nor the lock file could be made
        // afterwards.
        disk.MakeReadOnly();

        using (var kept = FolderLock.Take(disk["kept"]))
        {
            Assert.True(kept.IsHeld);
            // The lock file is empty and cannot be written on this disk, so the refusal has no
            // process to name.
            Assert.Null(Assert.Throws<FolderInUseException>(() => FolderLock.Take(disk["kept"])).Holder);
        }

        using var unheld = FolderLock.Take(disk["new"]);
        Assert.False(unheld.IsHeld);
    }

    private bool IsInUse()
    {
        try
        {
            FolderLock.Take(_folder.Path).Dispose();
            return false;
        }
        catch (FolderInUseException)
        {
            return true;
        }
    }
}
