/*
 * Runs the packer from the command line: two plain arguments pack a content folder, and "--patch"
 * with three paths publishes an update. The exit code is 0 on success, 1 when the work fails with
 * an expected error and 2 when the arguments fit neither form.
 */
using Kelto.Engine;
using Kelto.Packer;
using Kelto.Packer.Updates;

try
{
    switch (args)
    {
        case ["--patch", var installed, var latest, var site]:
            Console.WriteLine($"Published the update: its patch lists {UpdateSite.Publish(installed, latest, site)} of the files.");
            return 0;
        // The first argument must have a character and not begin with a dash, so a mistyped option
        // gets the usage text instead of being taken for a folder.
        case [[not '-', ..] content, var package]:
            if (Packing.Run(content, package) is { Count: > 0 } changed)
                Console.WriteLine($"Packed the content: {changed.Count} of the package's files changed.");
            return 0;
        default:
            Console.Error.WriteLine("Usage: Kelto.Packer CONTENT PACKAGE\n       Kelto.Packer --patch OLD_PACKAGE NEW_PACKAGE SITE");
            return 2;
    }
}
catch (Exception error) when (
    error is ContentException or IOException or InvalidDataException or UnauthorizedAccessException or DllNotFoundException)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
catch (TypeInitializationException error) when (error.GetBaseException() is DllNotFoundException)
{
    Console.Error.WriteLine("The library that draws the art cannot be loaded: install what it needs (on Debian: libfontconfig1).");
    return 1;
}
