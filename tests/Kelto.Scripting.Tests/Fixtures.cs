/*
 * Supplies the types that the scripting tests bind, and the base class that gives each test its
 * state. ScriptTest builds one static registry from Pet, Animal, Tools and some library types,
 * then gives each test instance its own LuaState and its own Pet, set as a global. Tests run
 * scripts through Show, Function and Failure, and Dispose checks the stack before closing the
 * state. Names, starting values and return texts here appear in the tests' expected strings, so
 * changing one means changing those too.
 */
using System.Numerics;

namespace Kelto.Scripting.Tests;

/// <summary>
/// Being a record struct, it compares by value, which lets a copy that has been through Lua equal
/// the one sent.
/// </summary>
public readonly record struct Tint(float R, float G, float B, float A)
{
    public static Tint White => new(1, 1, 1, 1);

    public float Grey => (R + G + B) / 3;
}

/// <summary>
/// A Lua function stands in for this by returning the bool first and the number second.
/// </summary>
public delegate bool Parser(string text, out int number);

public class Animal
{
    public const int Legs = 4;
    public string Name = "animal";

    /// <summary>
    /// Read by the predicate that ScriptTest gives to DestroyedWhen; setting it leaves the object
    /// itself intact.
    /// </summary>
    public bool IsDestroyed { get; set; }

    public virtual string Speak() => "...";

    public string Kind() => "animal";
}

public sealed class Pet : Animal
{
    public readonly int Id = 7;
    public Action<int>? OnFed;

    /// <summary>
    /// Leaves the name at "animal", and lets Pet meet the new() constraint of Make.
    /// </summary>
    public Pet()
    {
    }

    public Pet(string name) => Name = name;

    public event Action<string>? Renamed;

    public enum Mood
    {
        Calm,
        /// <summary>
        /// Leaves a gap after Calm, so a member's position cannot pass for its value.
        /// </summary>
        Cross = 5,
    }

    public Mood Temper { get; set; }

    public Vector3 Position { get; set; }

    public Tint Colour { get; set; }

    public long Signed { get; set; }

    public ulong Token { get; set; }

    public uint Level { get; set; }

    public int? Age { get; set; }

    public byte[]? Data { get; set; }

    public object? Tag { get; set; }

    public List<int> Skills { get; set; } = [10, 20];

    public string[] Tricks { get; set; } = ["sit", "beg"];

    public Dictionary<string, int> Stats { get; set; } = new() { ["hp"] = 3 };

    public Unlisted Detail { get; } = new();

    public FileInfo File { get; } = new("pet.txt");

    [LuaHidden]
    public string Secret => "hidden";

    public override string Speak() => "woof";

    /// <summary>
    /// Hides the base method and does not override it: one pet answers "pet" through Pet but
    /// "animal" through Animal, while Speak gives "woof" through both.
    /// </summary>
    public new string Kind() => "pet";

    public void Rename(string name) => Renamed?.Invoke(Name = name);

    public int Add(int first, int second) => first + second;

    /// <summary>
    /// T appears in no parameter, so it cannot be inferred from arguments.
    /// </summary>
    public T Make<T>()
        where T : Animal, new() => new();

    /// <summary>
    /// Runs lazily, one step per MoveNext: 2 gives 1 and then 2, and zero or less gives nothing.
    /// </summary>
    public IEnumerable<int> Count(int last)
    {
        for (var i = 1; i <= last; i++)
            yield return i;
    }

    public sealed class Unlisted
    {
        public int Depth = 9;
    }
}

public static class Tools
{
    /// <summary>
    /// Each thread has its own copy, so a value set on one thread is not seen on another.
    /// </summary>
    [ThreadStatic]
    public static int Setting;

    /// <summary>
    /// Each overload returns a text of its own, which shows a script's caller which one was chosen.
    /// Several can accept the same argument: a Pet also fits Animal and object, so the choice
    /// between them matters.
    /// </summary>
    public static string Pick(int value) => "int";

    public static string Pick(float value) => "float";

    public static string Pick(string value) => "string";

    public static string Pick(bool value) => "bool";

    public static string Pick(Animal value) => "animal";

    public static string Pick(Pet value) => "pet";

    public static string Pick(Vector2 value) => "vector2";

    public static string Pick(Vector3 value) => "vector3";

    public static string Pick(Action value) => "action";

    public static string Pick(object value) => "object";

    public static string Pick(int first, int second) => "two";

    /// <summary>
    /// With no arguments it gives "you Cross 2".
    /// </summary>
    public static string Greet(string name = "you", Pet.Mood mood = Pet.Mood.Cross, float? size = 2) => $"{name} {mood} {size}";

    public static string Join(string separator, params object[] parts) => string.Join(separator, parts);

    public static int Sum(params int[] numbers) => numbers.Sum();

    /// <summary>
    /// Scripts pass number and calls only, and get the result, half and calls back in that order: 7
    /// and 3 give false, 3, 4.
    /// </summary>
    public static bool Halve(int number, out int half, ref int calls)
    {
        (half, calls) = (number / 2, calls + 1);
        return number % 2 == 0;
    }

    public static int Parse(Parser parser) => parser("12", out var number) ? number : -1;

    /// <summary>
    /// Puts a host frame between two pieces of script, which the tests use to nest errors, yields
    /// and closing.
    /// </summary>
    public static void Run(Action action) => action();

    public static void Fail(string message) => throw new InvalidOperationException(message);

    public static Animal? Favourite { get; set; }

    public static string Motto => "sit";

    public static object Anything => 7;

    public static Animal Missing => throw new InvalidOperationException("gone");

    /// <summary>
    /// Declared as Animal but really a Pet, so the declared and the run-time type differ.
    /// </summary>
    public static Animal Newcomer() => new Pet("Bo");

    public static unsafe delegate*<void> Callback => null;

    public static string Shout(this Animal animal, string end) => animal.Speak().ToUpperInvariant() + end;

    /// <summary>
    /// T is taken from the receiver, so a Pet comes back typed as Pet.
    /// </summary>
    public static T Named<T>(this T animal, string name)
        where T : Animal
    {
        animal.Name = name;
        return animal;
    }
}

/// <summary>A state with the fixtures exposed, and one of them as the global <c>pet</c>. Every test must leave its stack level.</summary>
public abstract class ScriptTest : IDisposable
{
    /// <summary>
    /// Built once and shared by the states of all these tests, so whatever belongs to one test,
    /// such as its pet, is set on the state instead.
    /// </summary>
    private static readonly LuaRegistry Registry = new LuaRegistry()
        .AddIn("Zoo.Home", typeof(Pet), typeof(Animal), typeof(Pet.Mood))
        .AddIn("", typeof(Pet), typeof(Tools), typeof(Tint), typeof(Vector2), typeof(Vector3), typeof(Quaternion))
        .AddIn("System", typeof(DateTime), typeof(TimeSpan), typeof(Type), typeof(Delegate), typeof(string))
        .AddGlobal("Zoo.Keeper", () => new Animal { Name = "keeper" })
        .AddExtensions(typeof(Tools))
        .DestroyedWhen<Animal>(animal => animal.IsDestroyed, nameof(Animal.IsDestroyed));

    /// <summary>
    /// Property initializers run before this body, so both Lua and Pet exist by now.
    /// </summary>
    protected ScriptTest() => Lua.SetGlobal("pet", Pet);

    protected LuaState Lua { get; } = new(Registry);

    protected Pet Pet { get; } = new("Rex");

    public void Dispose()
    {
        // The level is read before closing, as a closed state's stack throws. A test that closed
        // the state itself skips the check.
        if (!Lua.IsDisposed)
            Assert.Equal(0, Lua.Stack.Top);
        Lua.Dispose();
    }

    /// <summary>Runs a script and gives all that it returns, as Lua prints it.</summary>
    protected string? Show(string script) => Lua.DoString<string>($$"""
        local function show(...)
            local parts = {}
            for i = 1, select('#', ...) do parts[i] = tostring((select(i, ...))) end
            return table.concat(parts, ' ')
        end
        return show((function() {{script}} end)())
        """);

    /// <summary>
    /// The source follows "return", so it must be an expression, such as a function literal or a
    /// global's name.
    /// </summary>
    protected LuaFunction Function(string source) => Lua.DoString<LuaFunction>($"return {source}")!;

    /// <summary>
    /// Assert.Throws accepts exactly LuaException, so a script that finishes, or throws another
    /// type, fails the test.
    /// </summary>
    protected LuaException Failure(string script) => Assert.Throws<LuaException>(() => Lua.DoString(script));
}
