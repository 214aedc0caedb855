using System.Security.Cryptography;
using System.Text.Json;

namespace Kelto.Engine.Storage;

/// <summary>
/// Texts such as passwords, encrypted with AES-GCM under a random key in a file that only its owner can read. Every change is
/// written at once. For the main thread.
/// </summary>
public sealed class SecretStore
{
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly string _path;
    private readonly string _keyPath;
    private readonly Dictionary<string, string> _secrets = [];
    private byte[]? _key;

    /// <summary>Reads the store, if there is one. Files that are damaged or do not belong together are set aside.</summary>
    public SecretStore(string path, string keyPath, ILog log)
    {
        (_path, _keyPath) = (path, keyPath);
        _key = ReadKey(log);
        if (!File.Exists(path))
            return;

        try
        {
            _secrets = JsonSerializer.Deserialize<Dictionary<string, string>>(Decrypt(File.ReadAllBytes(path))) ?? [];
        }
        catch (CryptographicException error)
        {
            DamagedFile.SetAside(path, error.Message, log);
        }
    }

    public string? Get(string name) => _secrets.GetValueOrDefault(name);

    public void Set(string name, string secret)
    {
        _secrets[name] = secret;
        Save();
    }

    public void Delete(string name)
    {
        if (_secrets.Remove(name))
            Save();
    }

    public void DeleteAll()
    {
        _secrets.Clear();
        if (File.Exists(_path))
            Save();
    }

    private byte[]? ReadKey(ILog log)
    {
        if (!File.Exists(_keyPath))
            return null;
        if (File.ReadAllBytes(_keyPath) is { Length: KeySize } key)
            return key;

        DamagedFile.SetAside(_keyPath, "It has the wrong length.", log);
        return null;
    }

    private byte[] CreateKey()
    {
        var key = RandomNumberGenerator.GetBytes(KeySize);
        AtomicFile.Write(_keyPath, key, ownerOnly: true);
        return key;
    }

    // The file is the nonce, the tag and the encrypted JSON.
    private void Save()
    {
        var plain = JsonSerializer.SerializeToUtf8Bytes(_secrets);
        var file = new byte[NonceSize + TagSize + plain.Length];
        RandomNumberGenerator.Fill(file.AsSpan(0, NonceSize));
        using var aes = new AesGcm(_key ??= CreateKey(), TagSize);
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
