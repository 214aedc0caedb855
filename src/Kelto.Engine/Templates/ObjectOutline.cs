using System.Text;

namespace Kelto.Engine.Templates;

/// <summary>An object as it is written, with includes and variables resolved.</summary>
internal sealed class ObjectOutline(Term name)
{
    public Term Name { get; set; } = name;

    /// <summary>What stands between the name and the first bar.</summary>
    public List<Term> Placement { get; } = [];

    /// <summary>For each bar, the component's name and then its values.</summary>
    public List<List<Term>> Components { get; } = [];

    public List<ObjectOutline> Children { get; } = [];

    /// <summary>Whether an include brought it, so that a line of the same name changes it and adds no twin.</summary>
    public bool IsIncluded { get; private set; }

    public void MarkIncluded()
    {
        IsIncluded = true;
        Children.ForEach(child => child.MarkIncluded());
    }

    public StringBuilder Write(StringBuilder text, int indent = 0)
    {
        text.Append(' ', indent).AppendJoin(' ', [Term.Quote(Name.Text), .. Placement.Select(term => term.ToString())]);
        foreach (var component in Components)
            text.Append(" | ").AppendJoin(' ', component);
        text.Append('\n');
        Children.ForEach(child => child.Write(text, indent + 1));
        return text;
    }
}
