/*
 * Builds the outline tree of one template in a fixed order: variable declarations at the top, then
 * the include's arguments over their defaults, then the objects, whose terms are substituted as
 * they are read. ReadObject follows the indentation and calls itself for children, while Open
 * decides whether a line makes a new object, includes another template or changes an object that
 * an include brought. An included template is read by a parser of its own, linked to this one only
 * by the arguments and the list of open files. An instance serves one Parse call, because
 * _variables is never cleared.
 */
namespace Kelto.Engine.Templates;

/// <summary>Turns the lines of one file into a tree of outlines.</summary>
internal sealed class TemplateParser(TemplateLibrary library, IReadOnlyList<string> openFiles)
{
    private const int MaxDepth = 64;

    private readonly OrderedDictionary<string, Term> _variables = [];

    /// <param name="include">The term that includes the file, whose items replace the defaults of its variables.</param>
    public ObjectOutline Parse(string text, Term? include = null)
    {
        var lines = new Queue<TermLine>(new TermScanner(text, openFiles[^1]).ReadLines());
        // Declarations count only above the first object. Further down, a line with a $ key is
        // read as an object and refused, since an object's name can have no key.
        while (lines.TryPeek(out var line) && line.Terms[0].Key is ['$', ..])
            lines.Dequeue().Terms.ForEach(Declare);
        if (include is not null)
            TakeArguments(include);
        if (lines.Count == 0)
            throw new ContentException(openFiles[^1], 1, "The template has no object.");

        var root = ReadObject(lines, parent: null, depth: 0);
        return lines.TryPeek(out var extra) ? throw extra.Terms[0].Error("A template has one root: indent this object below it.") : root;
    }

    private void Declare(Term term)
    {
        // Substituting before adding lets a default use the variables declared above it, but not
        // itself. It receives their defaults, because the arguments are taken later.
        if (term.Key is not ['$', .. var name] || !_variables.TryAdd(name, Substitute(term)))
            throw term.Error($"Expected a new variable and its default, like $label=\"OK\", not {term}.");
    }

    private void TakeArguments(Term include)
    {
        var position = 0;
        foreach (var argument in include.Items)
        {
            // Only arguments without a key advance the position: with variables a, b and c, the
            // arguments (1 c=2 3) set a to 1, c to 2 and b to 3. If two arguments reach one
            // variable, the later wins.
            var index = argument.Key is null ? position++ : _variables.IndexOf(argument.Key);
            if (index < 0 || index >= _variables.Count)
                throw argument.Error($"{include.Text} has no variable for {argument}. It has: {string.Join(", ", _variables.Keys)}.");
            _variables.SetAt(index, argument);
        }
    }

    private Term Substitute(Term term)
    {
        // Only an unquoted word refers to a variable, so "$5" in quotes stays text. Lists and
        // groups are searched item by item, but the word before a group's bracket is left alone.
        if (term is not { Form: TermForm.Word, Text: ['$', .. var name] })
            return term.IsScalar ? term : term with { Items = [.. term.Items.Select(Substitute)] };
        // The value keeps its form, items and place, so a later error points to where the value
        // was written. Only the key is the reference's.
        if (_variables.TryGetValue(name, out var value))
            return value with { Key = term.Key };
        return library.Constants.TryGetValue(name, out var constant)
            ? term with { Text = constant }
            : throw term.Error($"There is no variable or palette colour {term.Text}.");
    }

    private ObjectOutline ReadObject(Queue<TermLine> lines, ObjectOutline? parent, int depth)
    {
        var (indent, written) = lines.Dequeue();
        // A line that starts with a bar continues the object above it, whatever its indentation.
        while (lines.TryPeek(out var next) && next.Terms[0].BareWord == TermScanner.Bar)
            written.AddRange(lines.Dequeue().Terms);
        if (depth > MaxDepth)
            throw written[0].Error("The objects are nested too deeply.");

        // Substitution comes before Open, so an include's arguments are resolved with this
        // template's variables, which the included one cannot see.
        var outline = Open([.. written.Select(Substitute)], parent);
        var childIndent = lines.TryPeek(out var first) ? first.Indent : 0;
        // The first child sets the indentation for its siblings. Below a parent at 0 with a child
        // at 4, a line at 2 is an error and one at 0 ends the loop. Open has already attached the
        // child, so the result is not needed.
        while (lines.TryPeek(out var child) && child.Indent > indent)
        {
            if (child.Indent != childIndent)
                throw child.Terms[0].Error("The indentation matches no line above.");
            ReadObject(lines, outline, depth + 1);
        }

        return outline;
    }

    private ObjectOutline Open(List<Term> terms, ObjectOutline? parent)
    {
        var name = terms[0];
        if (name is not { Key: null, IsScalar: true, Text.Length: > 0 } || name.BareWord is TermScanner.Bar or ['@', ..])
            throw name.Error($"A line begins with the name of an object, not with {name}.");

        var include = terms is [_, { Key: null, Form: TermForm.Word or TermForm.Group, Text: ['@', ..] } second, ..] ? second : null;
        // A line with an include makes a new object even if its name matches an included one.
        var outline = include is null ? FindIncluded(name, parent) : null;
        if (outline is null)
        {
            if (name.Text.Contains('/'))
                throw name.Error($"No include has brought an object \"{name.Text}\" to change.");
            outline = include is null ? new ObjectOutline(name) : Include(include, name);
            parent?.Children.Add(outline);
        }

        // The line's own terms go after those that the include brought, so that they are applied
        // later and override them.
        AddTerms(outline, terms.Skip(include is null ? 1 : 2));
        return outline;
    }

    private static void AddTerms(ObjectOutline outline, IEnumerable<Term> terms)
    {
        // Terms before the first bar are the placement, and each bar opens a component: A 10 20 |
        // B x=1 gives the placement 10 20 and one component, B x=1.
        var target = outline.Placement;
        foreach (var term in terms)
        {
            if (term.BareWord == TermScanner.Bar)
                outline.Components.Add(target = []);
            else
                target.Add(term);
        }

        if (outline.Components.Exists(component => component.Count == 0))
            throw outline.Name.Error("A component's name must follow each \"|\".");
    }

    private static ObjectOutline? FindIncluded(Term path, ObjectOutline? parent) =>
        path.Text.Split('/').Aggregate(parent, (above, name) => above?.Children.Find(child => child.IsIncluded && child.Name.Text == name));

    private ObjectOutline Include(Term include, Term name)
    {
        var (file, text) = library.Find(include.Text[1..]) ?? throw include.Error($"There is no template \"{include.Text[1..]}\".");
        // The list holds the whole chain of open files, so a circle through several templates is
        // caught as well.
        if (openFiles.Contains(file))
            throw include.Error($"{include.Text} includes itself.");

        var outline = new TemplateParser(library, [.. openFiles, file]).Parse(text, include);
        outline.Name = name;
        outline.Children.ForEach(child => child.MarkIncluded());
        return outline;
    }
}
