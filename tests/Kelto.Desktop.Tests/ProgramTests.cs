using System.Diagnostics;
using Kelto.Packer;

namespace Kelto.Desktop.Tests;

public sealed class ProgramTests
{
    [Theory]
    [InlineData("--fast", "Unknown argument \"--fast\"")]
    [InlineData("--home", "--home needs a folder")]
    [InlineData("--package --home x", "--package needs a folder")]
    [InlineData("--server example.com", "--server needs an http or https address")]
    [InlineData("--channel 99", "--channel needs the number of a channel")]
    [InlineData("", "There is no display")]
    [InlineData("", "The display offers no OpenGL 3.3", "MESA_GL_VERSION_OVERRIDE", "2.1")]
    public void WhatKeepsItFromStartingIsOneLine(string arguments, string expected, string variable = "DISPLAY", string value = "")
    {
        using var home = new TempFolder();
        AssertOneLine(expected, typeof(Options), $"--home \"{home.Path}\" {arguments}", variable, value);
    }

    [Theory]
    [InlineData("libGL.so.1", "The library libGL.so.1 is missing")]
    [InlineData("libluajit-5.1.so.2", "Scripts need libluajit")]
    [InlineData("libfontconfig.so.1", "The library that draws the art", true)]
    public void AMissingLibraryIsOneLine(string library, string expected, bool isPacker = false)
    {
        // The loader gives up at a file of the right name that is no library.
        using var folder = new TempFolder();
        folder.Write(library, "");
        folder.Write("content/art/Dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="1" height="1"/>""");

        var arguments = isPacker ? $"\"{folder["content"]}\" \"{folder["package"]}\"" : $"--home \"{folder.Path}\"";
        AssertOneLine(expected, isPacker ? typeof(Packing) : typeof(Options), arguments, "LD_LIBRARY_PATH", folder.Path);
    }

    [Fact]
    public void ACrashNamesItsLogOrElseTellsAll()
    {
        using var home = new TempFolder();
        var error = new InvalidOperationException("Out of cheese.");

        var message = CrashLog.Write(home.Path, error, DateTimeOffset.UnixEpoch);
        var log = Assert.Single(Directory.GetFiles(home["logs"]));
        Assert.EndsWith(log, message);
        Assert.Contains("Out of cheese.", File.ReadAllText(log));

        Assert.Contains("Out of cheese.", CrashLog.Write(home.Write("a file", ""), error, DateTimeOffset.UnixEpoch));
    }

    private static void AssertOneLine(string expected, Type program, string arguments, string variable, string value)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{program.Assembly.Location}\" {arguments}")
        {
            RedirectStandardError = true,
            Environment = { [variable] = value },
        };

        using var process = Process.Start(start)!;
        var lines = process.StandardError.ReadToEnd().TrimEnd().Split('\n');
        process.WaitForExit();

        Assert.StartsWith(expected, Assert.Single(lines));
        Assert.Equal(1, process.ExitCode);
    }
}
