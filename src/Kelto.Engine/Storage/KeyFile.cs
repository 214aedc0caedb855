namespace Kelto.Engine.Storage;

/// <summary>A key in a file that only its owner can read: where there is no keyring to hold it.</summary>
internal sealed class KeyFile(string path, ILog log)
{
    public const int KeySize = 32;

    private const string UnusedSuffix = ".unused";

    public string Path => path;

    public bool Exists => File.Exists(path);

    /// <summary>The key, or null if there is none. One of the wrong length is set aside.</summary>
    public byte[]? Read()
    {
        if (!Exists)
            return null;
        if (File.ReadAllBytes(path) is { Length: KeySize } key)
            return key;

        DamagedFile.SetAside(path, "It has the wrong length.", log);
        return null;
    }

    public void Write(byte[] key) => AtomicFile.Write(path, key, ownerOnly: true);

    public void Delete() => File.Delete(path);

    /// <summary>Moves the file out of the way, for a key that does not belong here.</summary>
    /// <returns>Where it now lies.</returns>
    public string PutAside() => DamagedFile.MoveAside(path, UnusedSuffix);
}
