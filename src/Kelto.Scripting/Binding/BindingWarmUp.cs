using System.Numerics;

namespace Kelto.Scripting.Binding;

/// <summary>
/// Binds and uses a member of each common shape in a state of its own, so that what the first scripts of a program would pay on first
/// use is paid wherever this runs: the start of the expression compiler, the code of the common conversions and of the binding itself,
/// and what reflection has to learn of the vectors. Nothing of the program's own registry or states is touched.
/// </summary>
internal static class BindingWarmUp
{
    // The shapes that scripts use most as they load: a manager's instance, methods taking text, numbers, flags and functions, a
    // property read and written, and vectors made and used.
    private const string Script = """
        local shapes = Shapes.Instance
        shapes:Take("text", 1, 2.5, true)
        shapes:Listen(1, function() end)
        shapes.Count = shapes.Count + shapes:Optional()
        shapes.Kind = Shapes.Kinds.Second
        local moved = Vector3(1, 2, 3) + Vector3(Vector2(1, 2), 3)
        shapes.Position = Vector2(moved.x, Vector4(moved, 1).w)
        return shapes.Position:Length()
        """;

    public static void Run()
    {
        var registry = new LuaRegistry()
            .Add<Shapes>(nameof(Shapes))
            .AddIn("", typeof(Vector2), typeof(Vector3), typeof(Vector4));
        using var state = new LuaState(registry);
        state.DoString(Script, nameof(BindingWarmUp));
    }

    /// <summary>What the warm-up binds; public, as a program's members are.</summary>
    public sealed class Shapes
    {
        public enum Kinds
        {
            First,
            Second,
        }

        public static Shapes Instance { get; } = new();

        public int Count { get; set; }

        public Kinds Kind { get; set; }

        public Vector2 Position { get; set; }

        public void Take(string text, int number, double fraction, bool flag)
        {
        }

        public bool Listen(uint id, LuaFunction? function) => function is not null && id > 0;

        public int Optional(int step = 1) => step;
    }
}
