using System.Reflection;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Login;

/// <summary>Marks a view's field as the object at a path below the view, or as that object's component of the field's type.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class ChildAttribute(string path) : Attribute
{
    public string Path => path;

    /// <exception cref="InvalidOperationException">The template lacks an object or a component.</exception>
    public static void Bind(Component view)
    {
        foreach (var (field, path) in FieldsOf(view))
        {
            var child = view.Transform.Find(path)?.Object;
            object? value = field.FieldType == typeof(SceneObject) ? child : child?.GetComponent(field.FieldType);
            field.SetValue(view, value ?? throw new InvalidOperationException($"{view.Name} has no {field.FieldType.Name} at \"{path}\"."));
        }
    }

    public static void Clear(Component view)
    {
        foreach (var (field, _) in FieldsOf(view))
            field.SetValue(view, null);
    }

    private static IEnumerable<(FieldInfo Field, string Path)> FieldsOf(Component view) =>
        from field in view.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        let child = field.GetCustomAttribute<ChildAttribute>()
        where child is not null
        select (field, child.Path);
}
