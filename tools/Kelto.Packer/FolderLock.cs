namespace Kelto.Packer;

/// <summary>Makes all of a user's processes that write to one folder take turns. Dispose it on the thread that made it.</summary>
internal sealed class FolderLock : IDisposable
{
    private readonly Mutex _mutex;

    /// <summary>Waits until the folder is free.</summary>
    public FolderLock(string fullPath)
    {
        _mutex = new Mutex("Kelto.Packer." + Digest.Of([fullPath]), new NamedWaitHandleOptions { CurrentSessionOnly = false });
        try
        {
            _mutex.WaitOne();
        }
        catch (AbandonedMutexException)
        {
            // The turn is ours all the same. What its last holder left half done is unsealed, and so is packed again.
        }
    }

    public void Dispose()
    {
        _mutex.ReleaseMutex();
        _mutex.Dispose();
    }
}
