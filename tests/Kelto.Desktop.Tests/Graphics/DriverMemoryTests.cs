using System.Runtime.InteropServices;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Desktop.Tests.Graphics;

/// <summary>
/// What the graphics driver holds after the game has deleted textures, as the C library tells it: with the game's own allocator
/// settings, each of the software renderer's textures is a block mapped on its own, given back when the renderer frees it.
/// </summary>
public sealed partial class DriverMemoryTests : IDisposable
{
    private const int Side = 2048;
    private const int Pictures = 3;
    private const int Frames = 5;
    private const double PictureBytes = Side * Side * 4;

    // What the driver may keep of a place left behind, well below one picture: other blocks come and go a little.
    private const double KeptShare = 0.1;

    private static readonly Color32 Red = new(255, 0, 0), Blue = new(0, 0, 255);

    private readonly WindowHost _host;

    public DriverMemoryTests()
    {
        // First, so that the window's own blocks are mapped as the game's are.
        NativeHeap.Configure();
        _host = new WindowHost();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ThePicturesOfAPlaceThatDrewIntoATargetLeaveTheDriverOnceThePlaceIsGone()
    {
        _host.Stage.AddWorldCamera();
        _host.Stage.AddSquare(new(0, 0), Red);
        Steps();
        var before = MappedBytes();

        var (place, pictures) = AddPlace();
        Steps();
        var taken = MappedBytes() - before;
        Assert.True(taken >= Pictures * PictureBytes, $"The place took {taken} bytes.");

        foreach (var item in place)
            item.Destroy();
        foreach (var picture in pictures)
            picture.Destroy();
        _host.StepUntil(() => MappedBytes() - before < KeptShare * taken);
    }

    // Large pictures on the screen, and one drawn into a render target that the screen shows: each frame has a pass into the
    // target before the one onto the screen, as a place with a camera of its own has.
    private (List<SceneObject> Place, List<Texture> Pictures) AddPlace()
    {
        var stage = _host.Stage;
        var target = new RenderTarget(Screen.InitialWidth, Screen.InitialHeight);
        var camera = stage.Create("Offscreen").AddComponent(new Camera { Sees = ViewLayers.Offscreen, Size = 1, Order = -1 });
        (camera.Target, camera.Background) = (target, Color.Clear);
        List<SceneObject> place = [camera.Object, stage.AddSprite(new(3, 0), new Sprite(target)).Object];
        List<Texture> pictures = [target];
        for (var i = 0; i < Pictures; i++)
        {
            var picture = Drawing.Stripes(Side, Side, Red, Blue);
            pictures.Add(picture);
            var sprite = stage.AddSprite(new(i - 1, 0.5f), new Sprite(picture));
            if (i == 0)
                sprite.Object.OwnLayer = ViewLayers.Offscreen;
            place.Add(sprite.Object);
        }

        return (place, pictures);
    }

    private void Steps()
    {
        for (var i = 0; i < Frames; i++)
            _host.Step();
    }

    private static long MappedBytes() => (long)mallinfo2().MappedBytes;

    [LibraryImport("libc.so.6")]
    private static partial HeapInfo mallinfo2();

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct HeapInfo
    {
        public readonly nuint Arena, Ordblks, Smblks, Hblks, MappedBytes, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }
}
