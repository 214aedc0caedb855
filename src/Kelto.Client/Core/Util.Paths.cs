namespace Kelto.Client.Core;

public static partial class Util
{
    private const string LuaExtension = ".lua";

    /// <summary>The folders in which Lua modules are looked for, in order, each ending in "/".</summary>
    public static List<string> searchPaths { get => Instances.Get<LuaSearch>().Paths; set => Instances.Get<LuaSearch>().Paths = value; }

    /// <summary>The folder of the package, without a closing "/".</summary>
    public static string ApplicationDataPath => Path.TrimEndingDirectorySeparator(Game.PackagePath);

    /// <summary>The user's folder, without a closing "/".</summary>
    public static string ApplicationPersistentDataPath => Path.TrimEndingDirectorySeparator(Game.Home.Root);

    /// <summary>The writable data directory, ending in "/". In debug mode it is the package itself.</summary>
    public static string DataPath
    {
        get
        {
            if (AppConst.DebugMode)
                return AppContentPath;
            if (string.IsNullOrEmpty(AppConst.DataPath))
                AppConst.DataPath = Game.Home.Data + "/";
            return AppConst.DataPath;
        }
        set => AppConst.DataPath = value;
    }

    /// <summary>The read-only packaged content, ending in "/".</summary>
    public static string AppContentPath => ApplicationDataPath + "/";

    public static string AppDownloadingURL => AppContentPath;

    public static string SoundBankPath => AppContentPath + "Audio";

    /// <summary>The folder that holds the folder of the scripts.</summary>
    public static string LuaPath() => AppConst.DebugMode ? DataPath + LuaManager.DebugScriptRoot : DataPath;

    /// <summary>The file of a Lua module; with no search path yet, the game's own scripts become the first.</summary>
    public static string LuaPath(string name)
    {
        if (searchPaths.Count == 0)
            AddSearchPath(LuaPath() + AppConst.LuaTempDir);
        return GetLuaPath(name);
    }

    /// <summary>The first file of a dotted module name along the search paths, or its relative path when there is none.</summary>
    public static string GetLuaPath(string fileName)
    {
        var module = fileName.EndsWith(LuaExtension, StringComparison.OrdinalIgnoreCase) ? fileName[..^LuaExtension.Length] : fileName;
        var relative = module.Replace('.', '/') + LuaExtension;
        return searchPaths.Select(folder => folder + relative).FirstOrDefault(File.Exists) ?? relative;
    }

    public static void AddSearchPath(string path)
    {
        if (!searchPaths.Contains(path))
            searchPaths.Add(path);
    }

    public static void RemoveSearchPath(string path) => searchPaths.Remove(path);

    private sealed class LuaSearch
    {
        public List<string> Paths = [];
    }
}
