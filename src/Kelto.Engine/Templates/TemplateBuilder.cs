using Kelto.Engine.Bundles;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Templates;

/// <summary>Makes objects from outlines: first the whole tree, so that a reference can lead anywhere in it, then the values.</summary>
internal sealed class TemplateBuilder(ComponentCatalog catalog, AssetFinder assets)
{
    private readonly List<Action> _assignments = [];

    public SceneObject Build(ObjectOutline root)
    {
        var built = BuildShape(root, parent: null);
        _assignments.ForEach(assign => assign());
        return built;
    }

    private SceneObject BuildShape(ObjectOutline outline, Transform? parent)
    {
        var types = outline.Components.ConvertAll(terms => TypeOf(terms[0]));
        var transformType = types.FindLast(type => type.IsAssignableTo(typeof(Transform))) ?? Placement.TransformType(outline, parent);
        var built = SceneObject.CreateTemplate(outline.Name.Text, (Transform)Activator.CreateInstance(transformType)!);
        built.Transform.JoinSiblings(parent);

        var values = new ValueReader(assets, built.Transform);
        _assignments.Add(() => Placement.Apply(built, outline.Placement, values));
        foreach (var (type, terms) in types.Zip(outline.Components))
        {
            var component = ComponentFor(built, type, terms[0]);
            _assignments.Add(() => MemberSetter.Apply(component, terms.Skip(1), values));
        }

        foreach (var child in outline.Children)
            BuildShape(child, built.Transform);
        return built;
    }

    private Type TypeOf(Term name) => catalog.Find(name.BareWord?.TrimStart('+') ?? name.ToString(), name);

    // Naming a component again sets more of its values, which is how an include's are overridden; "+" asks for another one.
    private static Component ComponentFor(SceneObject owner, Type type, Term name)
    {
        if (type.IsAssignableTo(typeof(Transform)))
            return owner.Transform;

        var existing = name.Text.StartsWith('+') ? null : owner.GetComponents<Component>().Find(other => other.GetType() == type);
        return existing ?? owner.AddComponent(type);
    }
}
