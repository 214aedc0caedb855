namespace Kelto.Client.World;

/// <summary>How far a map has been entered. The rest of the game acts on it only in the last state.</summary>
public enum CurrEnterState
{
    Start = 0,

    /// <summary>The map's three files have been read.</summary>
    DataComplete = 1,

    /// <summary>Its sprites have loaded and the main panel is there; scenery, players and units are being created.</summary>
    MapAssetComplete = 2,

    ResourceComplte = 3,
}
