using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Hud.Displays;

/// <summary>Reaches the pieces of a display by path, or by name at any depth. A piece that the template lacks is passed over.</summary>
internal static class HudPieces
{
    extension(Transform display)
    {
        public T? Piece<T>(string path) where T : Component => (display.Find(path) ?? Util.GetChildByName(display, path))?.GetComponent<T>();

        public void ShowPiece(string path, bool isShown) => display.Piece<Transform>(path)?.Object.SetActive(isShown);

        public void SetText(string path, string? text) => display.Piece<Label>(path)?.Text = text ?? "";
    }

    /// <summary>
    /// The image keeps its picture until the new one has arrived, and for good if it never does. The picture needs no hold on its
    /// atlas, which is given back at once: displays are made anew on every map, and would otherwise hold it once more each time.
    /// </summary>
    public static void LoadSprite(this Image image, string atlas, string name) => Util.ResourceMgr.LoadSpriteWithoutHold(atlas, name, sprite =>
    {
        if (image.Exists())
            image.Sprite = sprite;
    });
}
