/*
 * Checks how long objects and functions live when both the Lua and the .NET collector have a say,
 * and what is left once a state closes. A Lua value keeps its .NET object alive, and a handle or
 * delegate in .NET keeps its Lua function alive, so letting go takes both collectors in turn,
 * which CollectBoth runs. Weak references, a weak Lua table and ObjectCount show what has gone.
 */
using System.Runtime.CompilerServices;

namespace Kelto.Scripting.Tests;

public sealed class LifetimeTests : ScriptTest
{
    [Fact]
    public void An_object_is_one_value_and_is_let_go_with_it()
    {
        var animal = Expose("held");
        CollectBoth();
        Assert.True(animal.IsAlive);
        // Reads the object by two routes, which must give one Lua value, and then clears both, so
        // that nothing in the state refers to it.
        Assert.Equal("true", Show("pet.Tag = held; local same = rawequal(pet.Tag, held); pet.Tag, held = nil; return same"));

        CollectBoth();
        Assert.False(animal.IsAlive);
    }

    [Fact]
    public void Objects_pushed_again_while_being_collected_stay_themselves()
    {
        var pets = Enumerable.Range(0, 500).Select(i => new Pet { Level = (uint)i }).ToList();
        // Taken before the list is pushed, so the final comparison covers the list as well as its
        // 500 pets.
        var before = Lua.ObjectCount;
        Lua.SetGlobal("pets", pets);
        // Each pet returns every 500 turns while the collector is nudged along, so some are pushed
        // again as their former Lua value is being collected. Level tells whether the right pet
        // came back.
        Lua.DoString("""
            for i = 0, 100000 do
                local one = pets[i % 500]
                collectgarbage('step', 0)
                assert(one.Level == i % 500 and rawequal(one, pets[i % 500]))
            end
            pets = nil
            """);

        // Compiled traces may hold on to the last objects that they saw.
        Lua.DoString("jit.flush()");
        Lua.Collect();
        Assert.Equal(before, Lua.ObjectCount);
    }

    [Fact]
    public async Task Calls_and_finalizers_bear_collections_made_by_another_thread()
    {
        var churn = Function("function() local one = Pet(); for i = 1, 100 do assert(one:Add(i, 1) == i + 1) end end");
        var collector = Task.Run(() =>
        {
            for (var i = 0; i < 3000; i++)
            {
                GC.Collect(0);
                Thread.SpinWait(2000);
            }
        });

        // Lua is used on this thread alone; the other only forces .NET collections. Awaiting it
        // afterwards brings out any exception it had.
        while (!collector.IsCompleted)
            churn.Call();
        await collector;
    }

    [Fact]
    public void Handles_are_counted_apart_and_compare_by_function()
    {
        Lua.DoString("function twice(x) return x * 2 end");
        var (first, second) = (Function("twice"), Function("twice"));
        Assert.True(first == second && first != Function("print"));

        // The count goes from 1 to 2 and back, so the call still works. The next release ends the
        // handle, and one more is tolerated. The second handle has its own count and is
        // unaffected.
        first.AddRef();
        first.Release();
        Assert.Equal(4, first.Invoke<int, int>(2));
        first.Release();
        first.Release();

        Assert.Contains("released", Assert.Throws<LuaException>(first.Call).Message);
        Assert.Equal(6, second.Invoke<int, int>(3));
    }

    [Fact]
    public void Functions_that_the_host_forgets_are_let_go()
    {
        Lua.DoString("""
            weak = setmetatable({}, {__mode = 'k'})
            local function tracked() local f = function() return weak end; weak[f] = true; return f end
            pet.OnFed, pet.Tag = tracked(), tracked()
            """);
        CollectBoth();
        // Asks for the key after the first, so a result other than nil means that both functions
        // are still there, one held as a delegate and one as a plain object.
        Assert.Equal("true", Show("return next(weak, (next(weak))) ~= nil"));

        (Pet.OnFed, Pet.Tag) = (null, null);
        CollectBoth();
        Assert.Equal("nil", Show("return (next(weak))"));
    }

    [Fact]
    public void Nothing_of_a_closed_state_can_be_used()
    {
        var (function, table) = (Function("print"), Lua.NewTable());
        Lua.DoString("pet.OnFed = print");
        using var next = new LuaState();
        // A function belongs to the state that made it, and another state refuses it even while
        // both are open.
        Assert.Throws<LuaException>(() => next.SetGlobal("stranger", function));
        Lua.Dispose();

        Assert.False(function.IsAlive);
        Action[] uses = [function.Call, () => table.Set(1, 1), () => Pet.OnFed!(1), () => Lua.DoString(""), Lua.Stack.PushNil];
        Assert.All(uses, use => Assert.Contains("closed", Assert.Throws<LuaException>(use).Message));
        // Releasing a handle after its state has closed must not throw.
        function.Release();
    }

    [Fact]
    public void A_script_can_close_its_own_state_and_still_finish()
    {
        // The close arrives from inside a host call within a coroutine, yet the script must still
        // reach pet:Add afterwards and return 3.
        Lua.SetGlobal<Action>("close", Lua.Dispose);

        Assert.Equal("3", Show("return coroutine.wrap(function() Tools.Run(function() close() end); return pet:Add(1, 2) end)()"));
        Assert.Equal(0, Lua.ObjectCount);
    }

    /// <summary>
    /// Kept out of line so that no reference to the animal lingers in the caller's frame, where it
    /// would keep the object alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference Expose(string name)
    {
        var animal = new Animal();
        Lua.SetGlobal(name, animal);
        return new WeakReference(animal);
    }

    private void CollectBoth()
    {
        // Two rounds, because one collector may free what the other was waiting for: a Lua
        // function held by a forgotten delegate can go only after the .NET side has been
        // finalized.
        for (var round = 0; round < 2; round++)
        {
            Lua.Collect();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
