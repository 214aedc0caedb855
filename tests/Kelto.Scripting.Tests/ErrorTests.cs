/*
 * Checks how errors travel between script and host, in both directions and through several layers
 * of each, and that the state still works afterwards. Failure runs a script that must throw and
 * hands back the LuaException for its message and cause. A good call or a look at the stack level
 * often follows, and ScriptTest.Dispose checks the level once more. Errors raised by finalizers
 * have no caller to throw to, so they are read from the UnhandledError event.
 */
namespace Kelto.Scripting.Tests;

public sealed class ErrorTests : ScriptTest
{
    [Fact]
    public void A_script_error_carries_its_stack()
    {
        var message = Failure("local function inner() error('boom') end\nfunction outer() inner() end\nouter()").Message;

        Assert.StartsWith("chunk:1: boom", message);
        Assert.Contains("chunk:2: in function 'outer'", message);
    }

    [Fact]
    public void A_host_exception_is_a_lua_error_and_the_cause_of_what_follows()
    {
        Assert.Equal("false InvalidOperationException: no", Show("return pcall(Tools.Fail, 'no')"));
        // The host exception passes through a Lua function and a second host call, and must still
        // be the cause at the top. Once pcall has caught one, a later unrelated error must not
        // inherit it.
        Assert.IsType<InvalidOperationException>(Failure("Tools.Run(function() Tools.Fail('deep') end)").InnerException);
        Assert.Null(Failure("pcall(Tools.Fail, 'caught'); error('other')").InnerException);
    }

    /// <summary>
    /// The recursive scripts add 1 to the result or call through Tools.Run, since a plain tail call
    /// would reuse its frame and never overflow. The xpcall handler calls the host while the stack
    /// is still nearly full.
    /// </summary>
    [Theory]
    [InlineData("this is not Lua", "chunk:1:")]
    [InlineData("error()", "nil")]
    [InlineData("error(setmetatable({}, {__tostring = function() return 'told' end}))", "told")]
    [InlineData("error(setmetatable({}, {__tostring = error}))", "")]
    [InlineData("local function f() return 1 + f() end f()", "stack overflow")]
    [InlineData("local function f() return 1 + f() end xpcall(f, function() return pet:Add(1, 2), Pet() end); error('after')", "after")]
    [InlineData("local function f() return pet.Position.x + f() end f()", "stack overflow")]
    [InlineData("local function f() Tools.Run(f) end f()", "stack overflow")]
    [InlineData("local function f() coroutine.wrap(function() Tools.Run(f) end)() end f()", "stack overflow")]
    [InlineData("coroutine.wrap(function() Tools.Run(coroutine.yield) end)()", "yield across")]
    [InlineData("return pet.Skills[5]", "ArgumentOutOfRangeException")]
    [InlineData("require 'ffi'", "not found")]
    public void The_state_survives(string script, string expected)
    {
        Assert.Contains(expected, Failure(script).Message);
        Assert.Equal("3", Show("return pet:Add(1, 2)"));
    }

    [Fact]
    public void Errors_through_host_and_script_a_hundred_thousand_times_leave_the_stack_level()
    {
        // Four routes take turns by round: 0 and 1 raise a Lua error, 2 and 3 a host exception,
        // and the odd rounds do so inside a coroutine.
        var bounce = Function("""
            function(round)
                local function nested()
                    Tools.Run(function() if round % 4 < 2 then error('from the bottom') else Tools.Fail('from the bottom') end end)
                end
                if round % 2 == 0 then nested() else coroutine.wrap(nested)() end
            end
            """);

        for (var round = 0; round < 100_000; round++)
        {
            Assert.Contains("from the bottom", Assert.Throws<LuaException>(() => bounce.Call(round)).Message);
            Assert.Equal(0, Lua.Stack.Top);
        }

        Lua.Collect();
        // The count is in kilobytes, so losing about 21 bytes an error would already pass the
        // limit over 100,000 rounds.
        Assert.InRange(Lua.DoString<double>("return collectgarbage('count')"), 0, 2048);
    }

    [Fact]
    public void The_host_may_push_at_every_distance_from_the_end_of_the_stack()
    {
        // Pushes as many tables as asked, so the 16 sizes from 1 to 301 meet the end of the stack
        // at differing distances. Near the end some must be refused, and further away some served.
        Lua.AddModule("greedy", ("push", stack => Fill(stack, stack.Get<int>(1))));

        // Recurses until the stack is full, and calls the host from each of the deepest frames on the way back.
        var outcome = Show("""
            local left, refused, served = 400, 0, 0
            local function dive()
                pcall(dive)
                if left == 0 then return end
                left = left - 1
                for count = 1, 301, 20 do
                    lpeg.P('garbage with a finalizer')
                    if pcall(greedy.push, count) then served = served + 1 else refused = refused + 1 end
                end
                pcall(Tools.Run, function() return pet.Position, Pet() end)
            end
            dive()
            return refused > 0, served > 0
            """);

        Assert.Equal("true true", outcome);
        Assert.Contains("stack overflow", Failure("greedy.push(100000)").Message);

        static int Fill(LuaStack stack, int count)
        {
            for (var i = 0; i < count; i++)
                stack.NewTable();
            // Reports no results; the tables left on the stack are dropped with the call.
            return 0;
        }
    }

    [Fact]
    public void A_failing_finalizer_is_reported_even_when_the_host_set_off_the_collector()
    {
        List<string> errors = [];
        Lua.UnhandledError += errors.Add;
        Lua.DoString("getmetatable(newproxy(true)).__gc = function() error('last words') end");

        // Nothing refers to the proxy, so it is garbage at once. Allocating from the host drives
        // the collector with no script running, and the loop ends at the first report.
        for (var i = 0; i < 100_000 && errors.Count == 0; i++)
        {
            Lua.Stack.NewTable(100);
            Lua.Stack.Pop();
        }

        Assert.Contains("last words", Assert.Single(errors));
    }
}
