using DataManager;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World;
using Kelto.Client.World.Files;
using Kelto.Tables;

namespace Kelto.Client.Tests.Movement.Grid;

/// <summary>Gives a game a walk grid, or a kind of map, without entering one.</summary>
internal static class Grids
{
    /// <summary>Rows of path types, the top one first. Types 0 and 7 can be walked on, 1 and 5 cannot, and others have no row.</summary>
    public static AStar Use(string rows, string areas = "")
    {
        TableFiles.Load<MapPathItem>(
            new() { pathTypeId = 0, walkAble = 1, awaitAnima = "await", walkAnima = "walk" }, new() { pathTypeId = 1 },
            new() { pathTypeId = 5 }, new() { pathTypeId = 7, walkAble = 1, awaitAnima = "await", walkAnima = "walk" });
        var lines = rows.Split(' ').Reverse().ToList();
        var cells = lines.SelectMany((line, y) => line.Select((type, x) => $"""<Item position="{x},{y}" type="{type}"/>"""));
        var size = $"""<Item position="{lines[0].Length},{lines.Count}" area="{areas}"/>""";
        var xml = $"<path><size>{size}</size><pos>{string.Concat(cells)}</pos></path>";
        AStar.Instance.Init(new ParseMapPathData(XmlScramble.Apply(xml), 1));
        return AStar.Instance;
    }

    public static void PretendPlanet(uint raid) => Set(nameof(MapManager.PlanetId), raid);

    public static void PretendMapType(MapType type) => Set(nameof(MapManager.CurrMapType), type);

    private static void Set(string property, object value) =>
        typeof(MapManager).GetProperty(property)!.SetValue(MapManager.Instance, value);
}
