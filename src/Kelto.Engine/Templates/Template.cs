using System.Text;
using Kelto.Engine.Bundles;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Templates;

/// <summary>What a template's text may draw on: other templates' texts by name, and values that all templates share.</summary>
public sealed record TemplateLibrary(Func<string, (string File, string Text)?> Find, IReadOnlyDictionary<string, string> Constants)
{
    public static TemplateLibrary Empty { get; } = new(_ => null, new Dictionary<string, string>());
}

/// <summary>The text of a tree of objects, parsed. The format is described in docs/content.md.</summary>
public sealed class Template
{
    private readonly ObjectOutline _root;

    private Template(ObjectOutline root) => _root = root;

    /// <summary>The name of the root object.</summary>
    public string Name => _root.Name.Text;

    /// <exception cref="ContentException">The text, or one that it includes, is malformed.</exception>
    public static Template Parse(string text, string file, TemplateLibrary? library = null) =>
        new(new TemplateParser(library ?? TemplateLibrary.Empty, [file]).Parse(text));

    /// <summary>Makes the objects, in no scene. This is safe on any thread.</summary>
    /// <exception cref="ContentException">A component, a member or a value is wrong.</exception>
    public SceneObject Build(ComponentCatalog components, AssetFinder assets) => new TemplateBuilder(components, assets).Build(_root);

    /// <summary>The same template as a text that needs no library.</summary>
    public string Flatten() => _root.Write(new StringBuilder()).ToString();
}
