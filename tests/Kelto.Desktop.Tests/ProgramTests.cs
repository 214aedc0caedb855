using System.Diagnostics;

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
        var start = new ProcessStartInfo("dotnet", $"\"{typeof(Options).Assembly.Location}\" --home \"{home.Path}\" {arguments}")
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
}
