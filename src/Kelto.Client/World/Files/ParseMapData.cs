using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.World.Files;

/// <summary>A map file: the sprites of the scenery, by sorting layer.</summary>
public sealed class ParseMapData
{
    /// <exception cref="FormatException">A value is missing or is no number.</exception>
    public ParseMapData(string xmlstr)
    {
        foreach (var layer in Util.GetXmlByMonoXML(xmlstr, encrypt: true).Children)
            MapDataList.Add(layer.Tag, [.. layer.ChildrenNamed("Item").Select(ReadItem)]);
    }

    public DictionaryList<string, List<MapDataItem>> MapDataList { get; } = new();

    private static MapDataItem ReadItem(DataElement item) => new()
    {
        spriteName = item.Required("spriteName"),
        scale = new Vector2(Numbers<float>(item, "scale", 2)),
        position = new Vector2(Numbers<float>(item, "position", 2)),
        rotation = new Vector3(Numbers<float>(item, "rotation", 3)),
        offsetY = Numbers<float>(item, "offsetY", 1)[0],
        OrderLayer = Numbers<int>(item, "OrderLayer", 1)[0],
        color = item.Attribute("color"),
    };

    private static T[] Numbers<T>(DataElement item, string name, int count) where T : struct, INumberBase<T>
    {
        var (pieces, numbers) = (item.Required(name).Split(','), new T[count]);
        for (var i = 0; i < count; i++)
        {
            if (i >= pieces.Length || !T.TryParse(pieces[i], CultureInfo.InvariantCulture, out numbers[i]) || !T.IsFinite(numbers[i]))
                throw new FormatException($"\"{name}\" needs {count} number(s) in {item}");
        }

        return numbers;
    }
}

/// <summary>One sprite of the scenery.</summary>
public sealed class MapDataItem
{
    public required string spriteName { get; init; }

    public Vector2 scale { get; init; }

    public Vector2 position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation { get; init; }

    /// <summary>The sorting order within its layer.</summary>
    public int OrderLayer { get; init; }

    public float offsetY { get; init; }

    /// <summary>"r,g,b,a" as it was written, or null.</summary>
    public string? color { get; init; }
}
