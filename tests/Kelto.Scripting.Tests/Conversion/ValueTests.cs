/*
 * Checks that values keep their meaning as they cross between Lua and .NET, by running short
 * scripts against the pet and Tools of ScriptTest. The theories go through Show, which joins a
 * script's results with spaces, so an expected string lists them in order. The other tests call a
 * Lua function by its handle, assert inside the script, or let host and script take turns on one
 * delegate. xUnit builds a new instance for each case, so a changed pet does not reach the next.
 */
using System.Numerics;
using CsCheck;

namespace Kelto.Scripting.Tests.Conversion;

public sealed class ValueTests : ScriptTest
{
    /// <summary>
    /// Indexes count from zero, as in .NET: Skills starts as 10, 20, so after Add(30) its length is
    /// 3 and index 2 holds 30. An absent key reads as nil, and the out parameter of TryGetValue
    /// comes back as a second result.
    /// </summary>
    [Theory]
    [InlineData("pet.Skills:Add(30); pet.Skills[0] = 1; return #pet.Skills, pet.Skills[0], pet.Skills[2]", "3 1 30")]
    [InlineData("pet.Tricks[1] = 'roll'; return #pet.Tricks, pet.Tricks.Length, pet.Tricks[1]", "2 2 roll")]
    [InlineData("pet.Stats.mp = 4; return pet.Stats['mp'], pet.Stats.luck, pet.Stats.Count, pet.Stats:TryGetValue('hp')", "4 nil 2 true 3")]
    [InlineData("pet.Skills, pet.Tricks, pet.Stats = {5}, {}, {a = 1}; return pet.Skills[0], #pet.Tricks, pet.Stats.a", "5 0 1")]
    [InlineData("local s = ''; for k, v in each(pet.Skills) do s = s .. k .. '=' .. v .. ';' end return s", "0=10;1=20;")]
    [InlineData("for k, v in each(pet.Stats) do return k, v end", "hp 3")]
    [InlineData("local e = pet.Skills:GetEnumerator(); e:MoveNext(); e:MoveNext(); return e.Current, e:MoveNext()", "20 false")]
    [InlineData("local e = pet.Stats:GetEnumerator(); e:MoveNext(); return e.Current.Key, e.Current.Value", "hp 3")]
    [InlineData("local e = pet:Count(2):GetEnumerator(); e:MoveNext(); return e.Current", "1")]
    [InlineData("pet.Skills:Sort(function(a, b) return b - a end); return pet.Skills[0]", "20")]
    public void Collections(string script, string expected) => Assert.Equal(expected, Show(script));

    /// <summary>
    /// Reading Position gives a copy, so writing 9 to its x leaves (1, 2, 3) in the pet.
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold, and two reads of it must still
    /// make the same table key.
    /// </summary>
    [Theory]
    [InlineData("return (Vector3(1, 2, 3) + Vector3.One) * 2 - Vector3(1, 1) / 2, -Vector2(1, 0)", "(3.5, 5.5, 8) (-1, 0)")]
    [InlineData("local v = Vector2(3, 0); v.Y = 4; return v.y, v.X, v:Length(), v == Vector2(3, 4), 'at ' .. v", "4 3 5 true at (3, 4)")]
    [InlineData("pet.Position = Vector2(1, 2); return pet.Position, Vector3(Vector2(1, 2), 3)", "(1, 2, 0) (1, 2, 3)")]
    [InlineData("pet.Position = {x = 1, y = 2, z = 3}; pet.Position.x = 9; return pet.Position", "(1, 2, 3)")]
    [InlineData("pet.Colour = Tint(1, 0.5, 0); return pet.Colour, pet.Colour.Grey, Tint.White.a", "(1, 0.5, 0, 1) 0.5 1")]
    [InlineData("return Vector2():GetType().Name, typeof(Tint()).Name", "Vector2 Tint")]
    [InlineData("return Quaternion(1, 0, 0, 0) * Quaternion(0, 1, 0, 0)", "(0, 0, 1, 0)")]
    [InlineData("pet.Name = 1234567890123456; pet.Level = 2.9; return pet.Name, pet.Level, pet.Age", "1234567890123456 2 nil")]
    [InlineData("pet.Token = '18446744073709551615'; return pet.Token - 1, '#' .. pet.Token", "18446744073709551614 #18446744073709551615")]
    [InlineData("pet.Signed = -9007199254740993LL; return ({[pet.Signed] = 'same'})[pet.Signed], pet.Signed < 0", "same true")]
    [InlineData("pet.Token = 5ULL; return type(pet.Token), (pcall(function() pet.Token = -1LL end))", "number false")]
    public void Numbers_and_vectors(string script, string expected) => Assert.Equal(expected, Show(script));

    [Fact]
    public void Values_come_back_as_they_went()
    {
        var echo = Function("function(value) return value end");
        // The characters end just below the surrogates, as a lone surrogate has no UTF-8 form. The
        // samples run on one thread because they share one Lua state.
        Gen.Select(Gen.Long, Gen.ULong, Gen.Byte.Array, Gen.Char[' ', '\ud7ff'].Array[0, 600]).Sample(
            (signed, unsigned, bytes, characters) =>
            {
                Assert.Equal(signed, echo.Invoke<long, long>(signed));
                Assert.Equal(unsigned, echo.Invoke<ulong, ulong>(unsigned));
                Assert.Equal(bytes, echo.Invoke<byte[], byte[]>(bytes));
                Assert.Equal(new string(characters), echo.Invoke<string, string>(new string(characters)));
            },
            iter: 2000,
            threads: 1);

        object?[] values =
            [null, true, 1.5, "精灵", long.MinValue, ulong.MaxValue, new Vector3(1, 2, 3), Tint.White, Pet, DateTime.UnixEpoch];
        Assert.All(values, value => Assert.Equal(value, echo.Invoke<object?, object>(value)));
    }

    /// <summary>
    /// Repeats often enough for LuaJIT to compile the loop, with refusals mixed in: where i is a
    /// multiple of 7, Add gets true as its second argument and pcall must give false.
    /// </summary>
    [Fact]
    public void Compiled_loops_give_the_same_answers() => Lua.DoString("""
        for i = 1, 5000 do
            pet.Token = 2ULL ^ 63 + i
            pet.Position = pet.Position + Vector3(1, 0, 0)
            local even, half, calls = Tools.Halve(i, i)
            assert(pet.Token - 2ULL ^ 63 == i and #tostring(pet.Token) == 19 and pet.Position.x == i)
            assert(even == (i % 2 == 0) and half == math.floor(i / 2) and calls == i + 1)
            assert(pcall(pet.Add, pet, i, i % 7 == 0 or 1) == (i % 7 ~= 0))
        end
        """);

    [Fact]
    public void A_function_subscribes_and_unsubscribes()
    {
        Lua.DoString("log = ''; function note(x) log = log .. x end; pet.Renamed:Add(note); pet.OnFed = note");
        Pet.Rename("a");
        Pet.OnFed!(1);
        GC.Collect();
        // After the addition the delegate holds note twice, so 2 is logged twice; two subtractions
        // then leave null. Removal relies on one Lua function converting to equal delegates.
        Lua.DoString("pet.Renamed:Remove(note); pet.OnFed = pet.OnFed + note; pet.OnFed(2); pet.OnFed = pet.OnFed - note - note");
        Pet.Rename("b");

        Assert.Equal("a122", Show("return log"));
        Assert.Null(Pet.OnFed);
    }

    /// <summary>
    /// Parse passes the text 12, Lua's addition makes it the number 13, and that second result
    /// fills the out parameter.
    /// </summary>
    [Fact]
    public void Further_results_fill_out_parameters() =>
        Assert.Equal("13", Show("return Tools.Parse(function(text) return true, text + 1 end)"));
}
