namespace Kelto.Client.Assets;

/// <summary>What a request loads from its bundle.</summary>
public enum AssetType
{
    /// <summary>Whatever has the name.</summary>
    None = -1,
    Prefab = 0,
    Sprite = 1,
    Audio = 2,

    /// <summary>Nothing: only the bundle and its dependencies are opened.</summary>
    Map = 3,
    Text = 4,
    Texture = 5,
    Font = 6,
    Manifest = 7,
    Shader = 8,
}

/// <summary>What a preload keeps of each bundle.</summary>
public enum SharedAssetType
{
    /// <summary>The template of the bundle's name, for the callback.</summary>
    Default = 0,

    /// <summary>Every sprite, to answer later requests at once.</summary>
    ResidentAssets = 1,

    /// <summary>The open bundle itself.</summary>
    SharedAssetbundle = 2,

    /// <summary>The bytes of every text asset.</summary>
    LuaScriptAssets = 3,
}
