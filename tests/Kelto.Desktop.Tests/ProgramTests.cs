/*
 * Runs the built game or packer as a separate process and checks that what stops it is told in one
 * line of standard error with exit code 1. Most tests prepare a folder or environment variables
 * that provoke one failure and hand over to AssertOneLine, which starts the program and judges its
 * output. The crash log is tested directly, in this process. Each test works in its own temporary
 * folder, so the player's own files are not involved.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Storage;
using Kelto.Packer;

namespace Kelto.Desktop.Tests;

public sealed class ProgramTests
{
    /// <summary>
    /// DISPLAY is empty in all but the last row, so a wrong argument must be reported before the
    /// display is tried. The last row keeps the inherited DISPLAY and therefore needs one that
    /// works. In the second row the bare "--home" follows a complete one and still has to be
    /// refused.
    /// </summary>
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
        AssertOneLine(expected, typeof(Options), $"--home \"{home.Path}\" {arguments}", (variable, value));
    }

    [Theory]
    [InlineData("libGL.so.1", "The library libGL.so.1 is missing")]
    [InlineData("libluajit-5.1.so.2", "Scripts need libluajit")]
    [InlineData("libfontconfig.so.1", "The library that draws the art", true)]
    public void AMissingLibraryIsOneLine(string library, string expected, bool isPacker = false)
    {
        // The loader gives up at a file of the right name that is no library.
        using var folder = new TempFolder();
        // LD_LIBRARY_PATH is searched before the system's folders, so this empty file is found
        // ahead of an installed library.
        folder.Write(library, "");
        // Only the packer reads this picture, which gives it something to draw and so a reason to
        // load the library.
        folder.Write("content/art/Dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="1" height="1"/>""");

        var arguments = isPacker ? $"\"{folder["content"]}\" \"{folder["package"]}\"" : $"--home \"{folder.Path}\"";
        AssertOneLine(expected, isPacker ? typeof(Packing) : typeof(Options), arguments, ("LD_LIBRARY_PATH", folder.Path));
    }

    [Fact]
    public void NoOpenGlIsOneLineWhileTheSpeakersAreSlowToOpen()
    {
        // A sound server that takes the connection and never answers keeps the speakers opening while the window fails to.
        using var home = new TempFolder();
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint(home["sound"]));
        // The system completes connections to a listening socket by itself, so the client connects
        // although Accept is never called.
        server.Listen();

        AssertOneLine("The display offers no OpenGL 3.3", typeof(Options), $"--home \"{home["home"]}\"",
            ("MESA_GL_VERSION_OVERRIDE", "2.1"), ("PULSE_SERVER", $"unix:{home["sound"]}"));
    }

    [Fact]
    public void ASecondGameOnAFolderInUseSaysWhoseItIsAndTouchesNothing()
    {
        using var home = new TempFolder();
        // The lock is held by the test's own process, which is why the message must name
        // Environment.ProcessId.
        using var firstGame = FolderLock.Take(home.Path);
        home.Write("settings", "{\"volume\": 1}");
        // Taken after the lock and the settings exist, so any difference later comes from the
        // second game.
        var before = Files(home.Path);

        AssertOneLine($"{home.Path} is in use by process {Environment.ProcessId}. One folder serves one game at a time", typeof(Options),
            $"--home \"{home.Path}\"");
        Assert.Equal(before, Files(home.Path));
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

        // A plain file is given as the home folder, so no log can be created beneath it and the
        // message has to carry the error itself.
        Assert.Contains("Out of cheese.", CrashLog.Write(home.Write("a file", ""), error, DateTimeOffset.UnixEpoch));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABuiltInPictureWithDamagedPixelsIsOneLine(bool fitsAPage)
    {
        // The largest picture of the built-in bundles that fits a page, or that does not, keeps its header, so that its size is read,
        // and loses the rest of its pixels.
        using var folder = new TempFolder();
        SamplePackage.CopyTo(folder["package"]);
        var builtIn = new BundleSystem();
        builtIn.OpenBuiltIn(folder["package"]);
        var needed = builtIn.BuiltIn.Load<BundleManifest>(BundleManifest.AssetName)!.GetAllDependencies(BundleSystem.BuiltInName);
        // The built-in bundle lies at the package's root and those it depends on in the manifest's
        // folder, so the two paths are built differently. Pictures of the other kind count as 0,
        // which leaves the largest of the wanted kind as the maximum.
        var (file, bundle, entry) = needed.Select(name => Path.Combine(folder["package"], BundleManifest.Folder, name))
            .Prepend(Path.Combine(folder["package"], BundleSystem.BuiltInName + BundleFile.Extension))
            .Select(file => (file, bundle: BundleFile.Read(file)))
            .SelectMany(pair => pair.bundle.Entries.Where(entry => entry.Path.EndsWith(".png", StringComparison.Ordinal))
                .Select(entry => (pair.file, pair.bundle, entry)))
            .MaxBy(found => Picture.Decode(found.entry.Bytes) is var picture && TexturePages.Fits(picture) == fitsAPage
                ? picture.Width * picture.Height
                : 0);
        // If no picture were of the wanted kind, all would count as 0 and MaxBy would still return
        // one, so the choice is checked.
        Assert.Equal(fitsAPage, TexturePages.Fits(Picture.Decode(entry.Bytes)));
        var damaged = new BundleEntry(entry.Path, entry.Bytes[..(entry.Bytes.Length / 2)]);
        File.WriteAllBytes(file, (bundle with { Entries = [.. bundle.Entries.Select(each => each == entry ? damaged : each)] }).Write());

        var arguments = $"--home \"{folder["home"]}\" --package \"{folder["package"]}\"";
        AssertOneLine($"The bundle {file} cannot be read", typeof(Options), arguments);
    }

    // Read without opening them, since the lock file cannot be opened while it is held.
    private static List<(string, long, DateTime)> Files(string folder) =>
        [.. new DirectoryInfo(folder).GetFiles().Select(file => (file.Name, file.Length, file.LastWriteTimeUtc))];

    /// <summary>
    /// Starts the program whose assembly holds the given type, with the variables laid over the
    /// inherited environment. The expected text need only begin the line. Silence fails too,
    /// because splitting an empty text still yields one empty line.
    /// </summary>
    private static void AssertOneLine(string expected, Type program, string arguments, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{program.Assembly.Location}\" {arguments}") { RedirectStandardError = true };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        using var process = Process.Start(start)!;
        // Reading starts before the wait, since a child that fills the pipe would otherwise block
        // and never exit.
        var error = process.StandardError.ReadToEndAsync();
        // Killing a program that started after all, with its children, closes the pipe and lets
        // the read below finish.
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
            process.Kill(entireProcessTree: true);
        var lines = error.GetAwaiter().GetResult().TrimEnd().Split('\n');

        Assert.StartsWith(expected, Assert.Single(lines));
        Assert.Equal(1, process.ExitCode);
    }
}
