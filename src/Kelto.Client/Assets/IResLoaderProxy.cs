namespace Kelto.Client.Assets;

/// <summary>Reads data files by name, from any thread.</summary>
public interface IResLoaderProxy
{
    string? LoadTextData(string assetName);

    byte[]? LoadByteData(string assetName);
}
