namespace Kelto.Client.Home.Furniture;

/// <summary>Where in a room a piece goes, which follows from its item.</summary>
public enum PlaceType
{
    None = 0,
    WallTop = 1,
    WallOn = 2,
    WallDown = 3,
    Wall = 4,
    FloorOn = 5,
    Floor = 6,
}
