using System.Runtime.Versioning;

namespace Kelto.Client.Tests.Platform.Movies;

/// <summary>A small script in the place of the film's decoder, so that a film can be made to end at each moment of its decoding.</summary>
[UnsupportedOSPlatform("windows")]
internal static class StandInDecoder
{
    /// <summary>One picture of 2x1 pixels as the decoder gives it, its header's lines in another order than the real decoder's.</summary>
    public const string Frame = @"printf 'P7\nHEIGHT 1\nWIDTH 2\nDEPTH 4\nMAXVAL 255\nTUPLTYPE RGB_ALPHA\nENDHDR\n12345678'";

    /// <returns>The path, now of a program that runs the script.</returns>
    public static string Write(string path, string script)
    {
        File.WriteAllText(path, "#!/bin/sh\n" + script + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return path;
    }
}
