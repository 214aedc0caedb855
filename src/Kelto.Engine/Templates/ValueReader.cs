/*
 * Converts terms by the type that is wanted: Read deals with none, lists and references to objects
 * first, and leaves the rest to ReadScalar or, for a group, to MemberSetter, which is given this
 * reader for the members. A null from ReadScalar means that the text does not fit, and Read turns
 * it into an error at the term's place. Paths are followed at once from origin, so the objects
 * they name must exist before values are read.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Kelto.Engine.Bundles;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Templates;

/// <summary>Turns a term into a value of a wanted type.</summary>
/// <param name="origin">The object that paths start from; null outside a template.</param>
internal sealed class ValueReader(AssetFinder assets, Transform? origin = null)
{
    private const string None = "none";

    // Finding a type's Parse took longer than the parse itself, and templates, sprites and skeletons read thousands of values.
    private static readonly ConcurrentDictionary<Type, Parser?> Parsers = new();

    /// <summary>
    /// Besides arrays, this accepts what a List of the item can be assigned to, such as
    /// List&lt;int&gt; or IReadOnlyList&lt;int&gt;, both with the element int. A dictionary has two
    /// type arguments and gives null.
    /// </summary>
    public static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.GenericTypeArguments is [var item] && !type.IsValueType && type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)) ? item
        : null;

    public T Read<T>(Term term) => (T)Read(term, typeof(T))!;

    /// <param name="current">The member's value so far, which a group changes rather than replaces.</param>
    public object? Read(Term term, Type wanted, object? current = null)
    {
        var type = Nullable.GetUnderlyingType(wanted) ?? wanted;
        // The unquoted word none is null for nullable and reference types. For a string it is
        // ordinary text, and for a plain enum it goes on to ReadScalar, where it can match a
        // member called None.
        if (term is { Form: TermForm.Word, Text: None } && (type != wanted || !type.IsValueType) && type != typeof(string))
            return null;
        // A single term stands for a list of one, so 5 and [5] read alike.
        if (ElementType(type) is { } element)
            return ReadList(term.Form == TermForm.List ? term.Items : [term], type, element);
        if (term.IsScalar && (type.IsAssignableTo(typeof(EngineObject)) || type.IsInterface))
            return ReadReference(term, type);

        // Only a group without a word before its bracket, like (x=1 y=2), sets members. It starts
        // from the current value if there is one, so members that it leaves out keep what they
        // had.
        var value = term switch
        {
            { IsScalar: true } => ReadScalar(term.Text, type),
            { Form: TermForm.Group, Text: "" } when IsSettings(type) =>
                MemberSetter.Apply(current ?? Activator.CreateInstance(type)!, term.Items, this),
            _ => null,
        };
        return value ?? throw term.Error($"{term with { Key = null }} is not {Describe(type)}.");
    }

    private static bool IsSettings(Type type) => !type.IsAssignableTo(typeof(EngineObject)) && StoredMember.Of(type).Count > 0;

    private static string Describe(Type type) =>
        type.IsEnum ? $"one of {string.Join(", ", Enum.GetNames(type))}" : $"a value of the type {type.Name}";

    private static object? ReadScalar(string text, Type type)
    {
        if (type == typeof(string))
            return text;
        if (type == typeof(Color))
            return Color.TryParse(text, out var color) ? color : null;
        // Enum.TryParse also accepts numbers, even those that no member has, so the text must
        // begin with a letter.
        if (type.IsEnum)
            return char.IsLetter(text.FirstOrDefault()) && Enum.TryParse(type, text, ignoreCase: true, out var choice) ? choice : null;
        if (Numbers.IsVector(type))
            return Numbers.TryParseVector(text, type);
        if (!Numbers.IsNumber(type))
            return Parsers.GetOrAdd(type, Parser.Of)?.Read(text);

        // The text must hold exactly one number. For an int, 2.5 passes this test, and then
        // int.Parse rejects it with an exception.
        if (Numbers.TryParse(text) is not [var number])
            return null;

        // A float is the number as read; another number type parses the text itself, and says why it cannot be one.
        return type == typeof(float) ? number : Parsers.GetOrAdd(type, Parser.Of)?.Read(text);
    }

    private IList ReadList(IReadOnlyList<Term> items, Type type, Type element)
    {
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(Read(items[i], element), i);
        // The brackets around array make it the constructor's single argument. Passed bare, an
        // array of strings would be spread into one argument for each item.
        return type.IsArray ? array : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), [array])!;
    }

    private EngineObject? ReadReference(Term term, Type type)
    {
        if (type.IsAssignableTo(typeof(Asset)))
            return FindAsset(term, term.Text, type);

        var found = term.Text is ['@', .. var name] ? (SceneObject?)FindAsset(term, name, typeof(SceneObject)) : Follow(term);
        if (found is null || type.IsInstanceOfType(found))
            return found;
        return found.GetComponent(type) ?? throw term.Error($"\"{found.Name}\" has no {type.Name}.");
    }

    private EngineObject? FindAsset(Term term, string name, Type type)
    {
        // The finder knows only the name, so its error is raised again with the file and line of
        // the term.
        try
        {
            return assets(name, type);
        }
        catch (KeyNotFoundException error)
        {
            throw term.Error(error.Message);
        }
    }

    /// <summary>
    /// "../A" goes to the parent of origin and then finds A from there. Once a step gives null the
    /// later ones stay null, as they do when origin is null, and the error reports the whole path.
    /// </summary>
    private SceneObject Follow(Term path) =>
        path.Text.Split('/').Aggregate(origin, (at, step) => step switch { "." => at, ".." => at?.Parent, _ => at?.Find(step) })?.Object
        ?? throw path.Error($"The path \"{path.Text}\" leads to no object from \"{origin?.Path}\".");

    /// <summary>A type's static Parse, which is given the invariant culture where it takes one.</summary>
    private sealed record Parser(MethodInfo Method, bool TakesCulture)
    {
        /// <summary>
        /// The overload with a format provider is preferred, so that a decimal point reads the same
        /// under every system language. A type with neither overload gives null, which is also
        /// cached.
        /// </summary>
        public static Parser? Of(Type type) =>
            type.GetMethod("Parse", [typeof(string), typeof(IFormatProvider)]) is { IsStatic: true } parse ? new(parse, TakesCulture: true)
            : type.GetMethod("Parse", [typeof(string)]) is { IsStatic: true } plain ? new(plain, TakesCulture: false)
            : null;

        /// <summary>
        /// If Parse throws, Invoke passes it on inside a TargetInvocationException; it does not
        /// become null.
        /// </summary>
        public object? Read(string text) => Method.Invoke(null, TakesCulture ? [text, CultureInfo.InvariantCulture] : [text]);
    }
}
