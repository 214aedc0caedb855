/*
 * Runs short Lua scripts against C# classes and compares what they return, or the error they
 * raise, with the expected text. Show, Failure, the Lua state and the Pet object come from the
 * base class, and scripts see that object as pet. The tests go from members that work, through the
 * choice of overloads and the wording of errors, to what scripts must not reach. The last one
 * needs no script and checks the registry that a state is built from.
 */
namespace Kelto.Scripting.Tests.Binding;

public sealed class MemberTests : ScriptTest
{
    /// <summary>
    /// Several cases return more than one value, which Show joins with spaces. Setting is read,
    /// changed and read again to show that a value is not remembered between reads. A missing name
    /// on a class, such as Pet.Nothing, reads as nil, whereas on an object it is an error.
    /// </summary>
    [Theory]
    [InlineData("return Zoo.Home.Pet('Bo').Name, Pet.New().Name, Zoo.Keeper.Name, Pet == Zoo.Home.Pet", "Bo animal keeper true")]
    [InlineData("pet.Name = 'Max'; pet.Level = 3; return pet.Name, pet.Level, pet.Id, pet.Detail.Depth", "Max 3 7 9")]
    [InlineData("Tools.Setting = 4; Tools.Setting = Tools.Setting + 1; return Tools.Setting, Pet.Legs, Pet.Nothing", "5 4 nil")]
    [InlineData("Tools.Setting = 1; local a = Tools.Setting; Tools.Setting = 2; return a, Tools.Setting, Tools[1], Tools[Tools]", "1 2 nil nil")]
    [InlineData("return pet:Speak(), pet:Kind(), pet:Shout('!'), pet:Named('Bo').Name", "woof pet WOOF! Bo")]
    [InlineData("pet.Temper = Pet.Mood.Cross; return pet.Temper, rawget(Zoo.Home.Pet.Mood, 'Calm')", "5 0")]
    [InlineData("return Tools.Greet(), Tools.Greet(nil, 0, 3)", "you Cross 2 you Calm 3")]
    [InlineData("return Tools.Join('-', 1, 'a', true), Tools.Sum(), Tools.Sum(1, 2), Tools.Sum({3, 4})", "1-a-True 0 3 7")]
    [InlineData("return Tools.Halve(9, 1)", "false 4 2")]
    [InlineData("return pet:Make(Pet):Speak(), pet:Make(typeof(Zoo.Home.Animal)):Speak(), typeof(pet) == typeof(Pet)", "woof ... true")]
    [InlineData("return typeof(Pet).Name, pet:GetType():IsSubclassOf(Zoo.Home.Animal)", "Pet true")]
    [InlineData("local D = System.DateTime; local a, b = D(2020, 1, 1), D(2020, 1, 3); return (b - a).Days, a < b, a == b:AddDays(-2)",
        "2 true true")]
    [InlineData("return System.String.Format('{0}+{1}', 1, 'a')", "1+a")]
    public void Members_are_reached(string script, string expected) => Assert.Equal(expected, Show(script));

    // A static member that takes nothing and gives an object is called through a delegate to it rather than compiled code, and must be
    // indistinguishable from the others: the result pushed by its declared type, nil for null, and a failure reported alike.
    [Theory]
    [InlineData("Tools.Favourite = pet; return Tools.Favourite == pet, Tools.Favourite:Speak(), Tools.Favourite.Name", "true woof Rex")]
    [InlineData("Tools.Favourite = nil; return Tools.Favourite, Tools.Motto .. '!', Tools.Anything + 1", "nil sit! 8")]
    [InlineData("return Tools.Newcomer():Speak(), Tools.Newcomer().Name, Tools.Newcomer() == Tools.Newcomer()", "woof Bo false")]
    [InlineData("local got, problem = pcall(function() return Tools.Missing end); return got, problem:match('%S+ gone$')", "false InvalidOperationException: gone")]
    [InlineData("return pcall(Tools.Newcomer, 1)", "false Tools.Newcomer takes (), but was given (number 1).")]
    [InlineData("return Tools.Callback, Tools.Motto", "nil sit")]
    public void Static_members_that_give_an_object_are_called_directly(string script, string expected) =>
        Assert.Equal(expected, Show(script));

    /// <summary>
    /// One argument can suit several overloads, and the closest must win: pet is also an Animal,
    /// yet picks its own. 2^40 is whole but beyond the range of int, so it goes to float.
    /// </summary>
    [Theory]
    [InlineData("1", "int")]
    [InlineData("1.5", "float")]
    [InlineData("2^40", "float")]
    [InlineData("'1'", "string")]
    [InlineData("false", "bool")]
    [InlineData("pet", "pet")]
    [InlineData("Zoo.Keeper", "animal")]
    [InlineData("Vector2()", "vector2")]
    [InlineData("Vector3()", "vector3")]
    [InlineData("print", "action")]
    [InlineData("{}", "object")]
    [InlineData("1, 2", "two")]
    public void Overloads_are_chosen_by_argument(string arguments, string expected) =>
        Assert.Equal(expected, Show($"return Tools.Pick({arguments})"));

    /// <summary>
    /// Expected texts are parts of the message, and those with chunk:1: also pin the position in
    /// the script. Numbers are refused, not converted, when they do not fit: -1 for a uint, or 0/0
    /// for an int. With '.' in place of ':' the first argument is taken as the object, so
    /// pet.Add(1, 2) is called on the number 1.
    /// </summary>
    [Theory]
    [InlineData("pet:Add(1, 'x')", "chunk:1: Pet.Add takes (int first, int second), but was given (number 1, string).")]
    [InlineData("pet:Add(1)", "Pet.Add takes (int first, int second), but was given (number 1).")]
    [InlineData("pet:Add(1, 2, 3)", "Pet.Add takes")]
    [InlineData("pet:Add(1, 0/0)", "Pet.Add takes")]
    [InlineData("pet.Add(1, 2)", "Pet.Add must be called on a Pet with ':'")]
    [InlineData("pet.Add(Zoo.Keeper, 1, 2)", "but was called on Animal")]
    [InlineData("pet.Add(io.stdout, 1, 2)", "but was called on userdata")]
    [InlineData("pet.Level = -1", "chunk:1: Pet.Level takes (uint value), but was given (number -1).")]
    [InlineData("pet.Id = 1", "chunk:1: Pet.Id cannot be assigned.")]
    [InlineData("Pet.Legs = 1", "Pet.Legs cannot be assigned.")]
    [InlineData("local _ = pet.Nmae", "chunk:1: Pet has no member 'Nmae'.")]
    [InlineData("pet.Skills = {1, 'x'}", "Pet.Skills takes (List<int> value)")]
    [InlineData("pet.Skills = {x = 1}", "Pet.Skills takes (List<int> value)")]
    [InlineData("pet:Make(Tools)", "Pet.Make takes (a suitable class)")]
    [InlineData("Tools()", "Tools has no constructor.")]
    [InlineData("local _ = pet + 1", "There is no op_Addition for Pet and number 1.")]
    public void Misuse_names_the_member(string script, string expected) => Assert.Contains(expected, Failure(script).Message);

    /// <summary>
    /// Looking up a closed member on an object raises the error itself. On a class it reads as nil,
    /// so those two cases use assert to raise the same words.
    /// </summary>
    [Theory]
    [InlineData("pet.Secret")]
    [InlineData("pet.get_Secret")]
    [InlineData("pet['Secre*']")]
    [InlineData("pet.File.Delete")]
    [InlineData("pet.File.Directory")]
    [InlineData("pet:GetType().Assembly")]
    [InlineData("pet:GetType().GetMethod")]
    [InlineData("pet:GetType().InvokeMember")]
    [InlineData("pet.OnFed.Method")]
    [InlineData("assert(System.Delegate.CreateDelegate, 'has no member')")]
    [InlineData("assert(System.Type.GetType, 'has no member')")]
    [InlineData("lua.Stack")]
    public void Reflection_and_files_stay_closed(string expression)
    {
        // Without a handler OnFed would be nil, and indexing it would fail with a different error.
        Pet.OnFed = _ => { };
        // Hands the script the state object itself, whose members must be closed as well.
        Lua.SetGlobal("lua", Lua);
        Assert.Contains("has no member", Failure($"return {expression}").Message);
    }

    [Fact]
    public void A_destroyed_object_can_only_be_tested()
    {
        // Shows first that Name is readable, so that the later failure is due to the destruction.
        Assert.Equal("false true Rex", Show("return isnull(pet), isnull(nil), pet.Name"));
        Pet.IsDestroyed = true;

        // IsDestroyed stays readable on a destroyed object, unlike the calls, assignments and
        // reads tried below.
        Assert.Equal("true true", Show("return isnull(pet), pet.IsDestroyed"));
        Assert.All(["pet:Speak()", "pet.Level = 1", "return pet.Name"], script => Assert.Contains("destroyed", Failure(script).Message));
    }

    [Fact]
    public void A_registry_refuses_a_path_twice_and_any_change_once_in_use()
    {
        // Adding the same type again under its path is accepted; a different type there is
        // refused.
        var registry = new LuaRegistry().Add<Pet>("A.B").Add<Pet>("A.B");
        Assert.Throws<ArgumentException>(() => registry.Add<Animal>("A.B"));

        // Building a state closes the registry to additions, even under a path that is still free.
        using var state = new LuaState(registry);
        Assert.Throws<InvalidOperationException>(() => registry.Add<Animal>("C"));
    }
}
