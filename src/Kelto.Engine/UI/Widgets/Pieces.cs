using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Widgets;

/// <summary>Finds the pieces of a widget by their conventional names, so that a template need not wire them up.</summary>
internal static class Pieces
{
    /// <summary>A component of the object of this name below the root, active or not. Children come before their own children.</summary>
    public static T? Find<T>(Transform root, string name) where T : class
    {
        if (root.Find(name)?.GetComponent<T>() is { } own)
            return own;

        foreach (var child in root.Children)
        {
            if (Find<T>(child, name) is { } found)
                return found;
        }

        return null;
    }
}
