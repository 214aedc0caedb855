using System.Runtime.InteropServices;

namespace Kelto.Scripting.Interop;

/// <summary>
/// Loads LuaJIT and its modules by their library names, so that the system's loader finds the folder of this architecture.
/// </summary>
internal static partial class NativeLibraries
{
    private const int ResolveNow = 0x2;
    private const int ShareSymbols = 0x100;

    private static readonly Lazy<(string Name, nint Open)[]> LoadedModules = new(LoadAll);

    /// <summary>Loads everything once, and gives each module's name and entry point.</summary>
    public static (string Name, nint Open)[] Load() => LoadedModules.Value;

    public static nint Open(string library, string package, int flags = ResolveNow)
    {
        var handle = dlopen(library, flags);
        return handle != 0 ? handle : throw new DllNotFoundException($"Scripts need {library}. As root, run: apt-get install {package}");
    }

    private static (string, nint)[] LoadAll()
    {
        // The modules are not linked against any interpreter: they expect to find its symbols in the process.
        Open(Native.Library, "libluajit-5.1-2", ResolveNow | ShareSymbols);
        var json = Open("liblua5.1-cjson.so.0", "lua-cjson");
        return
        [
            ("lpeg", NativeLibrary.GetExport(Open("liblua5.1-lpeg.so.2", "lua-lpeg"), "luaopen_lpeg")),
            ("socket.core", NativeLibrary.GetExport(Open("liblua5.1-socket.so.2", "lua-socket"), "luaopen_socket_core")),
            ("cjson", NativeLibrary.GetExport(json, "luaopen_cjson")),
            ("cjson.safe", NativeLibrary.GetExport(json, "luaopen_cjson_safe")),
        ];
    }

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string file, int flags);
}
