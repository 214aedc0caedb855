/*
 * Assigns parsed terms to the stored members of one object, in the order given. A term with a key
 * finds its member by name, and one without by the form of its text. Both ways end in the same
 * assignment, which marks the member as taken, so that a later keyless term moves on to the next
 * one that fits.
 */
using System.Reflection;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Templates;

/// <summary>Sets an object's stored members from terms. A term without a key goes to the first free member that fits its form.</summary>
internal sealed class MemberSetter(object target, ValueReader values)
{
    private readonly IReadOnlyList<StoredMember> _members = StoredMember.Of(target.GetType());
    private readonly HashSet<StoredMember> _taken = [];

    public static object Apply(object target, IEnumerable<Term> terms, ValueReader values)
    {
        var setter = new MemberSetter(target, values);
        foreach (var term in terms)
            setter.Set(term);
        return target;
    }

    private static string PlainName(string name) => (name.StartsWith("m_", StringComparison.Ordinal) ? name[2..] : name).TrimStart('_');

    private static Type Plain(StoredMember member) => Nullable.GetUnderlyingType(member.Type) ?? member.Type;

    /// <summary>
    /// A dotted key is split at its first dot and wrapped in a group: "a.b.c" becomes a group for
    /// "a" that holds a term with the key "b.c". A bare word is tried as the name of a bool member
    /// before its form is looked at.
    /// </summary>
    private void Set(Term term)
    {
        if (term.Key?.Split('.', 2) is [var outer, var inner])
            Set(new Term(term.File, term.Line, TermForm.Group, "") { Key = outer, Items = [term with { Key = inner }] });
        else if (term.Key is { } key)
            Set(Named(key) ?? throw term.Error($"{target.GetType().Name} has no \"{key}\". {Choices()}"), term);
        else if (term.BareWord is { } word && Named(word) is { } flag && Plain(flag) == typeof(bool))
            Set(flag, term with { Text = "true" });
        else
            Set(Fitting(term) ?? throw term.Error($"{target.GetType().Name} has no place for {term}. {Choices()}"), term);
    }

    private void Set(StoredMember member, Term term)
    {
        _taken.Add(member);
        try
        {
            // Only a group is handed the member's present value; for other forms the reader gets
            // null.
            member.Set(target, values.Read(term, member.Type, term.Form == TermForm.Group ? member.Get(target) : null));
        }
        catch (TargetInvocationException error)
        {
            throw term.Error($"{member.Name} cannot be {term with { Key = null }}: {error.InnerException?.Message}");
        }
    }

    /// <summary>
    /// Inherited members are listed first, so the last match is the most derived one. Taken members
    /// match too, so a repeated key sets its member again.
    /// </summary>
    private StoredMember? Named(string key) =>
        _members.LastOrDefault(member => PlainName(member.Name).Equals(PlainName(key), StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The order of the cases decides where a text could be read in several ways. A single number
    /// looks only for a numeric member, and a group must have a key.
    /// </summary>
    private StoredMember? Fitting(Term term) => term.Form switch
    {
        TermForm.Quoted => FirstFree(type => type == typeof(string)),
        TermForm.List => FirstFree(type => ValueReader.ElementType(type) is not null),
        TermForm.Group => null,
        _ when Color.TryParse(term.Text, out _) => FirstFree(type => type == typeof(Color)),
        _ when Numbers.TryParse(term.Text) is { } numbers => FirstFree(numbers.Length == 1 ? Numbers.IsNumber : Numbers.IsVector),
        _ => FirstFree(type => type.IsEnum && Enum.IsDefined(type, term.Text)) ?? FirstFree(type => type.IsAssignableTo(typeof(Asset))),
    };

    // A class's own members come before those it inherits, because they are what it is about.
    private StoredMember? FirstFree(Func<Type, bool> fits)
    {
        for (var type = target.GetType(); type.BaseType is { } baseType; type = baseType)
        {
            // This relies on StoredMember.Of listing the base type's members before the type's
            // own.
            var own = StoredMember.Of(type).Skip(StoredMember.Of(baseType).Count);
            if (own.FirstOrDefault(member => !_taken.Contains(member) && fits(Plain(member))) is { } found)
                return found;
        }

        return null;
    }

    private string Choices() => $"It has: {string.Join(", ", _members.Select(member => PlainName(member.Name)))}.";
}
