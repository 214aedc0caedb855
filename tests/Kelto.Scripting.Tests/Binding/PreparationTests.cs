using System.Numerics;

namespace Kelto.Scripting.Tests.Binding;

public sealed class PreparationTests
{
    private const string Script = """
        local pet = Pet('Rex')
        local failed, problem = pcall(function() return pet:Add('one') end)
        return tostring((Vector3(1, 2, 3) + Vector3.One) * 2) .. ' ' .. pet:Add(1, 2) .. ' ' .. Tools.Pick(1.5) .. ' '
            .. Tools.Sum(1, 2, 3) .. ' ' .. Tools.Pick(Vector2(1, 2)) .. ' ' .. tostring(failed) .. ' ' .. problem
        """;

    private const string Expected = "(4, 6, 8) 3 float 6 vector2 false Pet.Add takes (int first, int second), but was given (string).";

    // The preparation shares the expression compiler, the conversions and what reflection has learnt with every state, so it must be
    // able to run on workers while scripts bind and use the same kinds of members, and change nothing that they see.
    [Fact]
    public async Task Preparing_on_workers_beside_running_scripts_changes_nothing_that_they_see()
    {
        var preparing = Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(LuaState.PrepareBinding)));
        for (var round = 0; round < 20 || !preparing.IsCompleted; round++)
        {
            // A registry of its own each time, so that every member is bound and compiled afresh.
            using var lua = new LuaState(new LuaRegistry().AddIn("", typeof(Pet), typeof(Tools), typeof(Vector2), typeof(Vector3)));
            Assert.Equal(Expected, lua.DoString<string>(Script));
        }

        await preparing;
    }
}
