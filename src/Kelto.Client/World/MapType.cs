namespace Kelto.Client.World;

/// <summary>The type column of the Instance table.</summary>
public enum MapType
{
    None = 0,
    Duplicate = 1,
    MainCity = 2,
    Home = 3,
}
