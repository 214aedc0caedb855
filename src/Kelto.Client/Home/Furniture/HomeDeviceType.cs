namespace Kelto.Client.Home.Furniture;

/// <summary>What a piece does, which follows from its Device row.</summary>
public enum HomeDeviceType
{
    None = 0,
    Decorate = 1,
    Light = 2,
    Window = 3,
    Table = 4,
    Chair = 5,
    Ornament = 6,
}
