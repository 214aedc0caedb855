using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Testing;

/// <summary>Sets up simple things to draw. At the first screen size the camera shows 100 pixels to a unit.</summary>
internal static class Drawing
{
    /// <summary>A picture with one colour to each of its equally wide columns.</summary>
    public static Picture Stripes(int width, int height, params Color32[] colors)
    {
        var picture = new Picture(width, height);
        for (var i = 0; i < picture.Pixels.Length; i++)
            picture.Pixels[i] = colors[i % width * colors.Length / width];
        return picture;
    }

    public static Camera AddWorldCamera(this Stage stage) => stage.Create("Camera").AddComponent(new Camera { Background = Color.Black });

    /// <summary>Adds a striped square of one unit.</summary>
    public static SpriteRenderer AddSquare(this Stage stage, Vector2 position, params Color32[] colors) =>
        stage.AddSprite(position, new Sprite(Stripes(100, 100, colors is [] ? [Color32.White] : colors)));

    public static SpriteRenderer AddSprite(this Stage stage, Vector2 position, Sprite sprite)
    {
        var renderer = stage.Create("Sprite").AddComponent(new SpriteRenderer { Sprite = sprite });
        renderer.Transform.Position2D = position;
        return renderer;
    }
}
