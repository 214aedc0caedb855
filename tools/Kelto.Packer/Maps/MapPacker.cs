/*
 * Turns the content's catalogue and map sources into package files held in memory: one Catalogue
 * is built first, since each MapSource looks up its terrains and props there while it is read, and
 * each map's XML is then scrambled and encoded.
 */
using System.Text;
using System.Xml.Linq;
using DataManager;
using Kelto.Packer.Bundles;
using Kelto.Tables;

namespace Kelto.Packer.Maps;

/// <summary>Makes the map, walk-grid and scene files from the sources under "maps".</summary>
internal static class MapPacker
{
    /// <param name="tables">The packed tables, by their paths.</param>
    /// <returns>The files by their paths in the package.</returns>
    public static Dictionary<string, byte[]> Pack(ContentFolder content, AssetLibrary library, IReadOnlyDictionary<string, byte[]> tables)
    {
        var sources = content.Files.Where(file => file.Path.StartsWith("maps/", StringComparison.Ordinal)).ToLookup(file => file.Extension);
        var catalogue = new Catalogue(sources[".catalogue"], library, PathTypes(tables));
        var maps = new Dictionary<uint, MapSource>();
        foreach (var map in sources[".map"].Select(file => new MapSource(file, catalogue)))
        {
            // Two maps with one id would give files of the same paths, and ToDictionary below
            // would then fail without naming a line.
            if (!maps.TryAdd(map.Id, map))
                throw map.Head.Error($"There is a map {map.Id} already.");
        }

        // Build is lazy, so what it finds wrong with a map is thrown from here.
        return maps.Values.SelectMany(map => map.Build()).ToDictionary(
            file => file.Path, file => Encoding.UTF8.GetBytes(XmlScramble.Apply(file.Root.ToString(SaveOptions.DisableFormatting))));
    }

    private static Dictionary<uint, bool> PathTypes(IReadOnlyDictionary<string, byte[]> tables)
    {
        var table = new Table<uint, MapPathItem>("MapPath");
        table.LoadData(tables[TableInfo.PathOf("MapPath")]);
        return table.GetDataList().ToDictionary(row => row.pathTypeId, row => row.walkAble != 0);
    }
}
