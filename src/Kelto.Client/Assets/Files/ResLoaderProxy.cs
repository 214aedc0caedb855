namespace Kelto.Client.Assets;

/// <summary>Whole files by their paths in the data directory; null for one that is missing.</summary>
public interface IResLoaderProxy
{
    string? LoadTextData(string assetName);

    byte[]? LoadByteData(string assetName);
}

public sealed class ResLoaderProxy : IResLoaderProxy
{
    public string? LoadTextData(string assetName) => ResourceManager.ReadText(assetName);

    /// <summary>Null too while there is no resource manager.</summary>
    public byte[]? LoadByteData(string assetName) => ResourceManager.Instance?.LoadDataFile(assetName);
}
