using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;

namespace Kelto.Client.Core;

// These algorithms are what the servers and the update files use. None of them is fit to protect anything new.
public static partial class Util
{
    /// <summary>The MD5 of a text's UTF-8 bytes, in lower-case hexadecimal.</summary>
    public static string md5(string source) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(source)));

    public static string md5file(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception error)
        {
            throw new IOException("md5file() fail, error:" + error.Message, error);
        }
    }

    /// <summary>The CRC-32 of a file, as zip archives reckon it. The file may be open for writing elsewhere.</summary>
    public static uint CaleCRC32(string filepath)
    {
        using var stream = new FileStream(filepath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var crc = new Crc32();
        crc.Append(stream);
        return crc.GetCurrentHashAsUInt32();
    }

    /// <summary><see cref="Encrypt"/> over UTF-8 texts, in Base64.</summary>
    public static string EncryptData(string original, string key) =>
        Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(original), Encoding.UTF8.GetBytes(key)));

    /// <summary>Triple-DES in ECB mode with PKCS #7 padding. The key has 16 or 24 bytes.</summary>
    public static byte[] Encrypt(byte[] original, byte[] key)
    {
        using var cipher = TripleDES.Create();

        // A short key stands for a long one whose third part is its first. On Linux the cipher takes only the long form.
        cipher.Key = key.Length == 16 ? [.. key, .. key[..8]] : key;
        return cipher.EncryptEcb(original, PaddingMode.PKCS7);
    }
}
