namespace Kelto.Engine.Bundles;

/// <summary>A bundle is missing or damaged, or holds an asset that cannot be read.</summary>
public sealed class BundleException(string file, Exception cause) : Exception($"The bundle {file} cannot be read: {cause.Message}", cause)
{
    public string File => file;
}
