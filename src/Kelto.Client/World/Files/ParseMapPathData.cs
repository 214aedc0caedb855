using System.Runtime.InteropServices;
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.World.Files;

/// <summary>A walk-grid file: the path type of each cell, and the areas that bound the camera.</summary>
public sealed class ParseMapPathData
{
    /// <param name="mapId">Only for the log.</param>
    /// <exception cref="FormatException">A position is missing or lies outside the grid, or the grid's size is negative.</exception>
    public ParseMapPathData(string xmlstr, uint mapId)
    {
        foreach (var section in Util.GetXmlByMonoXML(xmlstr, encrypt: true).Children)
        {
            if (section.Tag == "size" && section.ChildrenNamed("Item").FirstOrDefault() is { } size)
            {
                ReadAreas(size, mapId);
                ReadSize(size, mapId);
            }
            else if (section.Tag == "pos" && Nodes is not null)
            {
                foreach (var cell in section.ChildrenNamed("Item"))
                    ReadCell(cell, Nodes);
            }
        }
    }

    /// <summary>Path types by column and row; null if the file gives no usable size.</summary>
    public uint[,]? Nodes { get; private set; }

    /// <summary>Each is x1, y1, x2, y2 in cells.</summary>
    public List<List<uint>>? Areas { get; private set; }

    /// <summary>The far corner of each area, in pixels.</summary>
    public List<List<int>>? MapSize { get; private set; }

    private static (int X, int Y)? PositionOf(DataElement item) =>
        item.Required("position").Split(',') is [var x, var y] ? (StringUtil.StringToInt(x), StringUtil.StringToInt(y)) : null;

    private static void ReadCell(DataElement cell, uint[,] nodes)
    {
        if (PositionOf(cell) is not var (column, row))
            return;

        if ((uint)column >= nodes.GetLength(0) || (uint)row >= nodes.GetLength(1))
            throw new FormatException($"The cell lies outside the grid: {cell}");
        nodes[column, row] = cell.Uint("type") ?? AppConst.DEFAULT_CAN_WALK;
    }

    private void ReadAreas(DataElement size, uint mapId)
    {
        if (size.Present("area")?.Split(';') is not { } areas)
            return;

        if (areas.Length < 2)
        {
            Debuger.LogError("MapPath表没有多个区域，但配置了area属性,mapId:" + mapId);
            return;
        }

        Areas = [.. areas.Select(area => FileValues.ToUints(area).ToList()).Where(area => area.Count == 4)];
        MapSize = Areas.ConvertAll(area => new List<int> { (int)area[2] * AppConst.GRID_SIZE, (int)area[3] * AppConst.GRID_SIZE });
    }

    private void ReadSize(DataElement size, uint mapId)
    {
        if (PositionOf(size) is not var (columns, rows))
        {
            Debuger.LogError("MapPath表size配制错误,mapID:" + mapId);
            return;
        }

        if (columns < 0 || rows < 0)
            throw new FormatException($"The grid cannot have a negative size: {size}");
        Nodes = new uint[columns, rows];
        if (Nodes.Length > 0)
            MemoryMarshal.CreateSpan(ref Nodes[0, 0], Nodes.Length).Fill(AppConst.DEFAULT_CAN_NOT_WALK);
    }
}
