using System.Security.Cryptography;
using System.Text.Json;

namespace Kelto.Engine.Storage;

/// <summary>
/// Texts such as passwords, encrypted with AES-GCM under a random key that the desktop's keyring holds, or, where the session has
/// none, a file that only its owner can read. The store is read when it is first asked, and every change is written at once. For the
/// main thread.
/// </summary>
public sealed class SecretStore
{
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly string _path;
    private readonly KeyFile _keyFile;
    private readonly string? _keyringBus;
    private readonly ILog _log;
    private Dictionary<string, string> _secrets = [];
    private Keyring? _keyring;
    private byte[]? _key;
    private bool _isLoaded;

    // No key can be had for what may be in the file (the keyring is there but gives none, or the key is in a keyring out of reach),
    // so nothing can be read, and nothing is written that the next start could not read.
    private bool _isKeyringClosed;

    /// <param name="keyPath">Where the key lies if there is no keyring. A key found there moves into the keyring.</param>
    /// <param name="keyringBus">The address of the session bus whose keyring is to hold the key, if the session has one.</param>
    public SecretStore(string path, string keyPath, string? keyringBus, ILog log) =>
        (_path, _keyFile, _keyringBus, _log) = (path, new KeyFile(keyPath, log), keyringBus, log);

    public string? Get(string name)
    {
        Load();
        return _secrets.GetValueOrDefault(name);
    }

    public void Set(string name, string secret)
    {
        Load();
        if (_isKeyringClosed)
            return;

        _secrets[name] = secret;
        Save();
    }

    public void Delete(string name)
    {
        Load();
        if (!_isKeyringClosed && _secrets.Remove(name))
            Save();
    }

    public void DeleteAll()
    {
        Load();
        _secrets.Clear();
        if (_isKeyringClosed)
            File.Delete(_path);
        else if (File.Exists(_path))
            Save();
    }

    // Files that are damaged or do not belong together are set aside.
    private void Load()
    {
        if (_isLoaded)
            return;

        _isLoaded = true;
        var hadKeyFile = _keyFile.Exists;
        try
        {
            _key = FindKey();
        }
        catch (KeyringException error)
        {
            CloseKeyring(error);
            return;
        }

        if (!File.Exists(_path))
            return;

        // Kept under a keyring's key, by a start whose session had the keyring that this one lacks. Were the file set aside, the next
        // save would start a key file, and the next start with the keyring would move that key over its own and lose them for good.
        if (_key is null && _keyring is null && !hadKeyFile)
        {
            KeepOut(
                $"The key of the remembered passwords is not here, but may be in a keyring that this session cannot reach: {_path} is " +
                "kept as it is");
            return;
        }

        try
        {
            _secrets = JsonSerializer.Deserialize<Dictionary<string, string>>(Decrypt(File.ReadAllBytes(_path))) ?? [];
        }
        catch (CryptographicException error)
        {
            DamagedFile.SetAside(_path, error.Message, _log);
        }
    }

    /// <exception cref="KeyringException">The keyring has a key, or is to take one from the file, and fails.</exception>
    private byte[]? FindKey()
    {
        _keyring = Keyring.Find(_keyringBus, Path.GetDirectoryName(Path.GetFullPath(_path))!);
        var fileKey = _keyFile.Read();
        if (_keyring is null)
        {
            if (fileKey is not null)
                WarnOfTheKeyFile();
            return fileKey;
        }

        if (fileKey is null)
            return _keyring.ReadKey();

        // Into the keyring first: the file goes only once the key is safe there.
        _keyring.WriteKey(fileKey);
        _keyFile.Delete();
        _log.Info($"The key of the remembered passwords has moved from {_keyFile.Path} into the keyring.");
        return fileKey;
    }

    private byte[] CreateKey()
    {
        var key = RandomNumberGenerator.GetBytes(KeyFile.KeySize);
        if (_keyring is { } keyring)
        {
            keyring.WriteKey(key);
            return key;
        }

        WarnOfTheKeyFile();
        _keyFile.Write(key);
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

    // The file is the nonce, the tag and the encrypted JSON.
    private void Save()
    {
        try
        {
            _key ??= CreateKey();
        }
        catch (KeyringException error)
        {
            CloseKeyring(error);
            return;
        }

        var plain = JsonSerializer.SerializeToUtf8Bytes(_secrets);
        var file = new byte[NonceSize + TagSize + plain.Length];
        RandomNumberGenerator.Fill(file.AsSpan(0, NonceSize));
        using var aes = new AesGcm(_key, TagSize);
        aes.Encrypt(file.AsSpan(0, NonceSize), plain, file.AsSpan(NonceSize + TagSize), file.AsSpan(NonceSize, TagSize));
        AtomicFile.Write(_path, file, ownerOnly: true);
    }

    private byte[] Decrypt(byte[] file)
    {
        if (file.Length < NonceSize + TagSize)
            throw new CryptographicException("It is too short.");

        var plain = new byte[file.Length - NonceSize - TagSize];
        using var aes = new AesGcm(_key ?? throw new CryptographicException("Its key is missing."), TagSize);
        aes.Decrypt(file.AsSpan(0, NonceSize), file.AsSpan(NonceSize + TagSize), file.AsSpan(NonceSize, TagSize), plain);
        return plain;
    }
}
