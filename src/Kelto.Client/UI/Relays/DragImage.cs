using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Relays;

/// <summary>
/// The one drag image that the items of a panel lend each other. It has no owner of its own: the item that renamed it after itself is
/// the one that moves it and that must give its name back.
/// </summary>
internal static class DragImage
{
    public const string BorrowedSuffix = "_drag";

    /// <summary>Renames the image after the item.</summary>
    /// <returns>The image's own name, even when another item had borrowed it, so that it is never given back a borrowed one.</returns>
    public static string Borrow(SceneObject image, SceneObject item)
    {
        var own = image.GetOrAddComponent<OwnName>();
        if (own.Before is null)
            own.Before = image.Name;
        image.Name = item.Name + BorrowedSuffix;
        return own.Before;
    }

    /// <summary>Without building the borrowed name, as this is asked in every frame.</summary>
    public static bool IsBorrowedBy(SceneObject image, SceneObject item)
    {
        var name = image.Name.AsSpan();
        var own = item.Name.AsSpan();
        return name.Length == own.Length + BorrowedSuffix.Length && name.StartsWith(own) && name.EndsWith(BorrowedSuffix);
    }

    /// <summary>Brings the image to the front, showing the item's picture.</summary>
    public static void Show(SceneObject image, Image? picture)
    {
        image.Transform.MakeLastSibling();
        if (image.GetComponent<Image>() is not { } shown)
            return;

        shown.Enabled = true;
        if (picture.OrNull() is { } source)
            shown.Sprite = source.Sprite;
    }

    /// <summary>Puts the image under a pixel of the screen, in the plane of its parent.</summary>
    public static void Follow(SceneObject image, Vector2 pixel)
    {
        var transform = image.Transform;
        transform.Position = Util.UIMgr.UICamera.ScreenToWorld(pixel);
        transform.LocalPosition = transform.LocalPosition with { Z = 0 };
    }

    /// <summary>Hides the image behind its siblings under the name it had.</summary>
    public static void GiveBack(SceneObject image, string name)
    {
        image.GetComponent<OwnName>()?.Destroy();
        image.Name = name;
        image.GetComponent<Image>()?.Enabled = false;
        image.Transform.MakeFirstSibling();
    }

    /// <summary>What the image was called before the first of the items that borrow it in turn, as several may take one press.</summary>
    internal sealed class OwnName : Component
    {
        public string? Before { get; set; }
    }
}
