using System.Security.Cryptography;
using System.Text.Json;

namespace Kelto.Engine.Storage;

/// <summary>
/// Texts such as passwords, encrypted with AES-GCM under a random key that the desktop's keyring holds, or, where the session has
/// none, a file that only its owner can read. The store is read on a worker from the moment it is made, since a keyring may take
/// seconds to answer; every change is written at once. For the main thread, which should wait for <see cref="IsLoaded"/> before it
/// first asks: a call before then waits for the reading.
/// </summary>
public sealed class SecretStore
{
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly string _path;
    private readonly KeyFile _keyFile;
    private readonly string? _keyringBus;
    private readonly ILog _log;
    private readonly Task _loading;
    private Dictionary<string, string> _secrets = [];
    private Keyring? _keyring;
    private byte[]? _key;

    // No key can be had for what may be in the file (the keyring is there but gives none, or the key is in a keyring out of reach),
    // so nothing can be read, and nothing is written that the next start could not read.
    private bool _isKeyringClosed;

    // A failed write is told once, and again only after a write has worked.
    private bool _isWriteFailing;
    private Exception? _untoldWriteFailure;

    /// <param name="keyPath">Where the key lies if there is no keyring. A key found there moves into a keyring that has none.</param>
    /// <param name="keyringBus">The address of the session bus whose keyring is to hold the key, if the session has one.</param>
    public SecretStore(string path, string keyPath, string? keyringBus, ILog log)
    {
        (_path, _keyFile, _keyringBus, _log) = (path, new KeyFile(keyPath, log), keyringBus, log);
        _loading = Task.Run(Load);
    }

    /// <summary>Whether the key and the file have been read, so that no call waits.</summary>
    public bool IsLoaded => _loading.IsCompleted;

    public string? Get(string name)
    {
        WaitUntilLoaded();
        return _secrets.GetValueOrDefault(name);
    }

    /// <returns>
    /// Whether the secret is kept for later starts. One that cannot be written is kept until this run ends, and written with the next
    /// change; one that cannot be kept at all, for want of a key, is not.
    /// </returns>
    public bool Set(string name, string secret)
    {
        WaitUntilLoaded();
        if (_isKeyringClosed)
            return false;

        _secrets[name] = secret;
        return Save();
    }

    public void Delete(string name)
    {
        WaitUntilLoaded();
        if (!_isKeyringClosed && _secrets.Remove(name))
            Save();
    }

    public void DeleteAll()
    {
        WaitUntilLoaded();
        _secrets.Clear();
        if (_isKeyringClosed)
            File.Delete(_path);
        else if (File.Exists(_path))
            Save();
    }

    /// <summary>The error of a write that has failed since the last call, where the one before it had not; null if none has.</summary>
    public Exception? TakeWriteFailure()
    {
        var failure = _untoldWriteFailure;
        _untoldWriteFailure = null;
        return failure;
    }

    private void WaitUntilLoaded() => _loading.GetAwaiter().GetResult();

    // On a worker. Files that are damaged or do not belong together are set aside.
    private void Load()
    {
        if (!OwnerOnlyFile.Secure(_path, _log) || !OwnerOnlyFile.Secure(_keyFile.Path, _log))
        {
            KeepOut("The files of the remembered passwords are open to others");
            return;
        }

        var hadKeyFile = _keyFile.Exists;
        var stored = File.Exists(_path) ? File.ReadAllBytes(_path) : null;
        try
        {
            _key = FindKey(stored);
        }
        catch (KeyringException error)
        {
            CloseKeyring(error);
            return;
        }

        if (stored is null)
            return;

        // Kept under a keyring's key, by a start whose session had the keyring that this one lacks. Were the file set aside, the next
        // save would start a key file, and the next start with the keyring would have to choose between the two keys.
        if (_key is null && _keyring is null && !hadKeyFile)
        {
            KeepOut(
                $"The key of the remembered passwords is not here, but may be in a keyring that this session cannot reach: {_path} is " +
                "kept as it is");
            return;
        }

        try
        {
            _secrets = JsonSerializer.Deserialize<Dictionary<string, string>>(Decrypt(stored, _key)) ?? [];
        }
        catch (CryptographicException error)
        {
            DamagedFile.SetAside(_path, error.Message, _log);
        }
    }

    /// <summary>
    /// The key of the keyring, if the session has one: it is made there at once when the keyring has none, so that no later call of
    /// the main thread has to wait for the keyring. Otherwise the key of the file, if there is one yet.
    /// </summary>
    /// <exception cref="KeyringException">The keyring does not answer in time, or has a key, or is to take one, and fails.</exception>
    private byte[]? FindKey(byte[]? stored)
    {
        _keyring = Keyring.Find(_keyringBus, Path.GetDirectoryName(Path.GetFullPath(_path))!);
        var fileKey = _keyFile.Read();
        if (_keyring is not { } keyring)
        {
            if (fileKey is not null)
                WarnOfTheKeyFile();
            return fileKey;
        }

        var key = keyring.ReadKey();
        if (fileKey is not null)
            key = TakeKeyFile(keyring, fileKey, key, stored);
        return key ?? CreateKeyringKey(keyring);
    }

    /// <summary>
    /// Moves the file's key into the keyring only where the keyring has none and the key opens the file: a key file may have been
    /// copied from another folder, as a restored backup does, and would lose for good every password kept under the keyring's key.
    /// </summary>
    private byte[]? TakeKeyFile(Keyring keyring, byte[] fileKey, byte[]? keyringKey, byte[]? stored)
    {
        if (keyringKey is null && (stored is null || Opens(stored, fileKey)))
        {
            // Into the keyring first: the file goes only once the key is safe there.
            keyring.WriteKey(fileKey);
            _keyFile.Delete();
            _log.Info($"The key of the remembered passwords has moved from {_keyFile.Path} into the keyring.");
            return fileKey;
        }

        var why = keyringKey is null ? $"it does not open {_path}" : "the keyring holds the key already";
        var aside = _keyFile.PutAside();
        _log.Warning($"{_keyFile.Path} is not the key of the remembered passwords here, as {why}: it has been kept as {aside}.");
        return keyringKey;
    }

    private static byte[] CreateKeyringKey(Keyring keyring)
    {
        var key = RandomNumberGenerator.GetBytes(KeyFile.KeySize);
        keyring.WriteKey(key);
        return key;
    }

    private byte[] CreateFileKey()
    {
        var key = RandomNumberGenerator.GetBytes(KeyFile.KeySize);
        _keyFile.Write(key);
        WarnOfTheKeyFile();
        return key;
    }

    private void WarnOfTheKeyFile() => _log.Warning(
        $"The session has no keyring, so the key of the remembered passwords lies in {_keyFile.Path}, which only its owner can " +
        "read: they are kept less safely.");

    private void CloseKeyring(KeyringException error) => KeepOut($"The keyring {error.Message}");

    private void KeepOut(string reason)
    {
        _isKeyringClosed = true;
        _log.Warning($"{reason}: remembered passwords are neither filled in nor kept until the next start.");
    }

    /// <returns>Whether the secrets are on the disk.</returns>
    private bool Save()
    {
        try
        {
            _key ??= CreateFileKey();
            AtomicFile.Write(_path, Encrypt(_key), ownerOnly: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            NoteWriteFailure(error);
            return false;
        }

        _isWriteFailing = false;
        return true;
    }

    private void NoteWriteFailure(Exception error)
    {
        if (_isWriteFailing)
            return;

        _isWriteFailing = true;
        _untoldWriteFailure = error;
        _log.Error($"The remembered passwords cannot be saved in {_path}: {error.Message}");
    }

    // The file is the nonce, the tag and the encrypted JSON.
    private byte[] Encrypt(byte[] key)
    {
        var plain = JsonSerializer.SerializeToUtf8Bytes(_secrets);
        var file = new byte[NonceSize + TagSize + plain.Length];
        RandomNumberGenerator.Fill(file.AsSpan(0, NonceSize));
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(file.AsSpan(0, NonceSize), plain, file.AsSpan(NonceSize + TagSize), file.AsSpan(NonceSize, TagSize));
        return file;
    }

    private static byte[] Decrypt(byte[] file, byte[]? key)
    {
        if (file.Length < NonceSize + TagSize)
            throw new CryptographicException("It is too short.");

        var plain = new byte[file.Length - NonceSize - TagSize];
        using var aes = new AesGcm(key ?? throw new CryptographicException("Its key is missing."), TagSize);
        aes.Decrypt(file.AsSpan(0, NonceSize), file.AsSpan(NonceSize + TagSize), file.AsSpan(NonceSize, TagSize), plain);
        return plain;
    }

    private static bool Opens(byte[] file, byte[] key)
    {
        try
        {
            Decrypt(file, key);
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }
}
