/*
 * Checks what a state offers around its scripts: finding files, loading native modules, printing,
 * and running coroutines over time. File tests write a temporary folder and add parts of it as
 * search paths. Output and uncaught coroutine errors arrive through the events Printed and
 * UnhandledError, which the tests collect in lists. Coroutines that wait move on only when the
 * host calls Lua.Tick.
 */
using Kelto.Scripting.Interop;

namespace Kelto.Scripting.Tests;

public sealed class LuaStateTests : ScriptTest
{
    [Fact]
    public void Scripts_are_found_in_the_first_folder_that_has_them()
    {
        using var folder = new TempFolder();
        // Starts with a byte order mark, which must not reach the Lua parser. The counter shows
        // that DoFile runs the file again each time, with or without the extension.
        folder.Write("a/Logic/Main.lua", "\uFEFFruns = (runs or 0) + 1; found = require('Logic.Part') .. require('Other')");
        folder.Write("a/Logic/Part.lua", "return 'a'");
        folder.Write("b/Logic/Part.lua", "return 'b'");
        folder.Write("b/Other.lua", "return 'b'");
        folder.Write("b/Bad.lua", "\nerror('bad')");
        folder.Write("Outside.lua", "");
        // The order decides: Logic.Part is in both folders and comes from a, while Other is only
        // in b, hence "ab".
        Lua.AddSearchPath(folder["a"]);
        Lua.AddSearchPath(folder["b"] + "\\");

        Lua.DoFile("Logic/Main");
        Lua.DoFile("Logic/Main.lua");

        Assert.Equal("2 ab", Show("return runs, found"));
        Assert.StartsWith("Bad.lua:2: bad", Assert.Throws<LuaException>(() => Lua.DoFile("Bad")).Message);
        Assert.Contains(folder["b/Gone.lua"], Failure("require 'Gone'").Message);
        // The file does exist, one level above the search folders, so the failure shows that a
        // path cannot climb out of them.
        Assert.Contains("not found", Assert.Throws<LuaException>(() => Lua.DoFile("../Outside")).Message);
    }

    /// <summary>
    /// Malformed JSON raises an error in cjson, so pcall gives false, while cjson.safe returns nil.
    /// </summary>
    [Theory]
    [InlineData("local json = require 'cjson'; return json.encode(json.decode('[1,2]')), (pcall(json.decode, '{'))", "[1,2] false")]
    [InlineData("return (require('cjson.safe').decode('{'))", "nil")]
    [InlineData("local lpeg = require 'lpeg'; return lpeg.C(lpeg.R('09')^1):match('42x')", "42")]
    [InlineData("return require('bit').bxor(5, 1)", "4")]
    [InlineData("return require('socket.core').gettime() > 0, require('socket').tcp():close()", "true 1")]
    public void The_native_modules_work(string script, string expected) => Assert.Equal(expected, Show(script));

    [Fact]
    public void A_missing_library_says_what_to_install() =>
        Assert.Contains("install absent", Assert.Throws<DllNotFoundException>(() => NativeLibraries.Open("none.so", "absent")).Message);

    [Fact]
    public void Print_goes_to_the_host()
    {
        List<string> lines = [];
        Lua.Printed += lines.Add;
        Lua.DoString("print('a', nil, 1)");
        // One call makes one line, joined by tabs, with nil written out and no line break at the
        // end.
        Assert.Equal(["a\tnil\t1"], lines);
    }

    [Fact]
    public void Coroutines_wait_for_ticks_and_fail_alone()
    {
        List<string> errors = [];
        Lua.UnhandledError += errors.Add;
        Lua.DoString("""
            coroutine.start(function() coroutine.waitFrames(); error('early') end)
            local doomed = coroutine.start(function() coroutine.waitFrames(3); pet.Level = 99 end)
            coroutine.start(function(step)
                pet.Level = step
                coroutine.waitFrames(2)
                pet.Level = pet:Add(pet.Level, step)
                coroutine.stop(doomed)
                coroutine.waitSeconds(1)
                Tools.Run(function() pet.Level = 3 end)
            end, 1)
            """);

        List<uint> levels = [];
        // Level is 1 from the start. Tick 2 ends the two-frame wait, makes it 1 + 1 = 2 and stops
        // the doomed coroutine before its third frame could set 99. Three more ticks of 0.4 add up
        // to 1.2 seconds, past the wait of 1, so tick 5 gives 3.
        for (var frame = 0; frame < 5; frame++)
        {
            Lua.Tick(0.4);
            levels.Add(Pet.Level);
        }

        Assert.Equal([1u, 2, 2, 2, 3], levels);
        Assert.Contains("chunk:1: early\nstack traceback", Assert.Single(errors));
        Assert.Contains("only a coroutine can wait", Failure("coroutine.waitFrames()").Message);
        // Here the wait is called through Tools.Run, and a host frame in between cannot be
        // suspended.
        Assert.Contains("cannot wait", Failure("coroutine.start(Tools.Run, coroutine.waitFrames)").Message);
    }
}
