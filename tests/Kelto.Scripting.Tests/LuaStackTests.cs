/*
 * Works on the Lua stack directly, and then through the typed table and call wrappers. Positive
 * indexes count from the bottom of the current call and negative ones from the top. Lua.Enter
 * opens a scope whose disposal takes away what a test leaves on the stack, which matters because
 * ScriptTest.Dispose expects level 0.
 */
namespace Kelto.Scripting.Tests;

public sealed class LuaStackTests : ScriptTest
{
    [Fact]
    public void A_module_reads_and_builds_tables()
    {
        Lua.AddModule("maps", ("invert", Invert));

        Assert.Equal("a 1 true", Show(@"local t = require('maps').invert({a = 'x\0y', 'z'}); return t['x\0y'], t.z, maps ~= nil"));
        Assert.Contains("Expected table, but got nothing", Failure("maps.invert()").Message);

        static int Invert(LuaStack stack)
        {
            // The length is not used; the call rejects a missing argument, without which the new
            // table would itself land in slot 1.
            stack.RawLength(1);
            stack.NewTable();
            for (stack.PushNil(); stack.Next(1); stack.Pop())
            {
                // Slots 1 to 4 hold the source, the result, the key and the value. With the value
                // copied on top, -3 is the key, so RawSet stores result[value] = key and pops
                // both. The loop's Pop then leaves the key for Next. Bytes keep the zero inside
                // 'x\0y'.
                stack.PushBytes(stack.ToBytes(-1));
                stack.PushValue(-3);
                stack.RawSet(2);
            }

            return 1;
        }
    }

    [Fact]
    public void Only_ordinary_reads_see_metamethods()
    {
        Lua.DoString("setmetatable(_G, {__index = function(_, name) return name == 'made' and print or error('no ' .. name) end})");
        using var scope = Lua.Enter();
        var stack = scope.Stack;

        Assert.Equal(LuaType.Function, stack.GetGlobal("made"));
        Assert.Contains("no other", Assert.Throws<LuaException>(() => stack.GetGlobal("other")).Message);
        // Only the function from the first read remains, so the failed read left nothing behind.
        Assert.Equal(1, stack.Top);
        stack.PushGlobals();
        Assert.Equal(LuaType.Nil, stack.RawGet(-1, "made"));
    }

    [Fact]
    public void Misuse_is_an_exception()
    {
        var stack = Lua.Stack;
        // Each runs on a table in slot 1 and the number 1 in slot 2. Next(1) therefore asks for
        // what follows key 1 in an empty table, and Call(0, 0) tries to call a number.
        Action[] misuses =
        [
            () => stack.Pop(3), () => stack.TypeAt(-3), () => stack.TypeAt(0), () => stack.Insert(3), () => stack.RawGet(2, 1),
            () => stack.ToBytes(1), () => stack.Call(0, 0), () => stack.Call(5, 0), () => stack.Next(1), () => stack.SetMetatable(1),
            () => stack.GetField(2, "x"), () => stack.SetField(2, "x"), () => SetKey(double.NaN), () => SetKey(null),
        ];

        Assert.All(misuses, misuse =>
        {
            using var scope = Lua.Enter();
            stack.NewTable();
            stack.PushNumber(1);
            Assert.Throws<LuaException>(misuse);
        });

        void SetKey(double? key)
        {
            stack.Push(key);
            stack.PushNumber(1);
            stack.RawSet(1);
        }
    }

    [Fact]
    public void Tables_and_calls_carry_typed_values()
    {
        using var table = Lua.DoString<LuaTable>("return setmetatable({4, 5}, {__index = {inherited = 'yes'}})")!;
        table.Set(3, 6);
        // A missing key gives the default, 0, whereas a value of the wrong type throws, as the
        // read of "inherited" as int shows.
        Assert.Equal((3, 5, "yes", 0), (table.Length, table.Get<int>(2), table.Get<string>("inherited"), table.Get<int>("none")));
        Assert.Equal([4, 5, 6], table.To<int[]>());
        Assert.Throws<LuaException>(() => table.Get<int>("inherited"));

        using var call = Function("function(t, p, s) return #t, p.Name, s end").BeginCall();
        // Results count from zero, and the trailing null still counts as the third.
        call.Push(table).Push(Pet).Push<string?>(null).Invoke();
        Assert.Equal((3, 3, "Rex", null), (call.ResultCount, call.Result<int>(), call.Result<string>(1), call.Result<string>(2)));
    }
}
