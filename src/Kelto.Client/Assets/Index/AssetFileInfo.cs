namespace Kelto.Client.Assets;

/// <summary>Where a file is read from.</summary>
public enum AssetPosType
{
    /// <summary>The data directory: it was unpacked or updated.</summary>
    DataDisk = 0,

    /// <summary>The package.</summary>
    StreamingAsset = 1,

    /// <summary>The built-in resources of a phone; the desktop reads these from the package too.</summary>
    Resources = 2,
}

/// <summary>One entry of the asset index or of a patch list.</summary>
public sealed class AssetFileInfo
{
    public const string BundleFolder = "res/";

    public uint crcValue { get; set; }

    /// <summary>The key by which bundles are looked up: <see cref="fileName"/> without a leading "res/".</summary>
    public string assetFile { get; set; } = "";

    /// <summary>The path within the data directory.</summary>
    public string fileName { get; set; } = "";

    /// <summary>The file's name on the update server, which only a patch list gives.</summary>
    public string patchFileName { get; set; } = "";

    public AssetPosType posType { get; set; }

    public uint m_FileSize { get; set; }

    public static AssetFileInfo Of(string fileName)
    {
        var info = new AssetFileInfo { fileName = fileName };
        info.SetAssetFile();
        return info;
    }

    public void SetAssetFile() =>
        assetFile = fileName.StartsWith(BundleFolder, StringComparison.Ordinal) ? fileName[BundleFolder.Length..] : fileName;
}
