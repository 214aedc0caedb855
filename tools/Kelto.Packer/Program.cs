using Kelto.Engine;
using Kelto.Packer;

if (args is not [var content, var package])
{
    Console.Error.WriteLine("Usage: Kelto.Packer CONTENT PACKAGE");
    return 2;
}

try
{
    if (Packing.Run(content, package) is { Count: > 0 } changed)
        Console.WriteLine($"Packed the content: {changed.Count} of the package's files changed.");
    return 0;
}
catch (Exception error) when (error is ContentException or IOException or UnauthorizedAccessException or DllNotFoundException)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
