/*
 * Gives each UI test a headless stage of its own. The Host initializer runs before the constructor
 * body, which then adds the UI camera and the root canvas to that stage. Tests hang their objects
 * under the canvas through Box and Add, and Dispose ends the host together with the test.
 */
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Engine.Tests.UI;

/// <summary>A stage with a UI camera, away from the origin, and a root canvas before it.</summary>
public abstract class CanvasFixture : IDisposable
{
    protected CanvasFixture()
    {
        // Size is half the height of the view, so the camera sees 10 units from bottom to top.
        Camera = Stage.Create("UICamera").AddComponent(new Camera { Size = 5, Sees = ViewLayers.UI });
        Camera.Transform.Position = new Vector3(30, -20, 0);
        Root = Stage.Create<RectTransform>("Canvas").AddComponent<Canvas>();
    }

    private protected HeadlessHost Host { get; } = new();

    protected Stage Stage => Host.Stage;

    protected Camera Camera { get; }

    protected Canvas Root { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected RectTransform Box(Transform? parent = null, float width = 100, float height = 100, string name = "Box")
    {
        var rect = (RectTransform)Stage.Create<RectTransform>(name, parent ?? Root.Transform).Transform;
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    protected T Add<T>(T component, Transform? parent = null, float width = 100, float height = 100, string name = "Box")
        where T : Component => Box(parent, width, height, name).Object.AddComponent(component);
}
