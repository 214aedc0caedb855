/*
 * Reads the walk grid files of the sample package and turns their cell types into true where
 * walkers may go, by looking them up in the set that WalkableTypes takes from the path type table.
 */
using System.Globalization;
using Kelto.Client.World.Files;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>The walk grids of the sample's maps, as the game reads them from its package, with the cells that the game lets walkers on.</summary>
internal static class SampleMaps
{
    private const string WalkGrids = "Data/MapPath";
    private const string PathTypes = "content/tables/MapPath.csv";
    private const char CommentMark = '#';
    private const int TypeColumn = 0;
    private const int WalkableColumn = 2;

    /// <summary>
    /// Being an iterator, it reads nothing until it is enumerated, and then one map at a time.
    /// </summary>
    public static IEnumerable<bool[,]> Load()
    {
        var walkable = WalkableTypes();
        foreach (var file in Directory.GetFiles(Path.Combine(SamplePackage.Folder, WalkGrids)).Order(StringComparer.Ordinal))
        {
            var types = new ParseMapPathData(File.ReadAllText(file), mapId: 0).Nodes
                ?? throw new InvalidDataException($"{file} gives no size.");
            var open = new bool[types.GetLength(0), types.GetLength(1)];
            for (var x = 0; x < types.GetLength(0); x++)
            {
                for (var y = 0; y < types.GetLength(1); y++)
                    open[x, y] = walkable.Contains(types[x, y]);
            }

            yield return open;
        }
    }

    private static HashSet<uint> WalkableTypes()
    {
        HashSet<uint> walkable = [];
        // Comments are dropped before the skip, so what is skipped is the first line that is not a
        // comment.
        foreach (var line in File.ReadLines(Repository.PathOf(PathTypes)).Where(line => !line.StartsWith(CommentMark)).Skip(1))
        {
            var columns = line.Split(',');
            // Compared as text: exactly 0 is closed, anything else is open.
            if (columns[WalkableColumn] != "0")
                walkable.Add(uint.Parse(columns[TypeColumn], CultureInfo.InvariantCulture));
        }

        return walkable;
    }
}
