/*
 * Hashes a list of texts into one, and stamps a file without opening it.
 */
using System.IO.Hashing;
using System.Text;

namespace Kelto.Packer;

/// <summary>Short texts that tell whether something has changed.</summary>
internal static class Digest
{
    /// <summary>
    /// The separator keeps "ab", "c" apart from "a", "bc".
    /// </summary>
    public static string Of(IEnumerable<string> parts) =>
        Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(string.Join('\0', parts))));

    public static string StampOf(string file) =>
        new FileInfo(file) is { Exists: true } info ? $"{info.FullName}|{info.Length}|{info.LastWriteTimeUtc.Ticks}" : "";
}
