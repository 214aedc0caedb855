using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Scripting;

namespace Kelto.Client.UI.Widgets;

/// <summary>The axes along which a driven image follows the active one.</summary>
public enum Direction
{
    width,
    height,
    all,
}

/// <summary>Makes one image grow and shrink with another, and tells the script each time the other changes.</summary>
public sealed class ImageSizeDynamic : Component, IUpdatable
{
    [Stored]
    public Image? activesImage { get; set; }

    [Stored]
    public Image? drivenImage { get; set; }

    [Stored]
    public Direction direction { get; set; } = Direction.height;

    /// <summary>Called without arguments at every change of the active image, whether or not the driven one changed.</summary>
    public LuaFunction? callBack { get; set; }

    public Vector2 initalAImageSize { get; private set; }

    public Vector2 initalDImageSize { get; private set; }

    public RectTransform? aImageRect { get; private set; }

    public RectTransform? dImageRect { get; private set; }

    public void Update()
    {
        if (!aImageRect.Exists() || !dImageRect.Exists() || aImageRect.SizeDelta == initalAImageSize)
            return;

        var delta = aImageRect.SizeDelta - initalAImageSize;
        initalAImageSize = aImageRect.SizeDelta;
        var driven = initalDImageSize;
        if (direction == Direction.width && delta.X != 0)
            dImageRect.SizeDelta = driven with { X = driven.X + delta.X };
        else if (direction == Direction.height && delta.Y != 0)
            dImageRect.SizeDelta = driven with { Y = driven.Y + delta.Y };
        else if (direction == Direction.all)
            dImageRect.SizeDelta = driven + delta;

        initalDImageSize = dImageRect.SizeDelta;
        callBack.CallIfAlive();
    }

    protected override void OnStart()
    {
        if (!activesImage.Exists() || !drivenImage.Exists())
            return;

        (aImageRect, dImageRect) = (activesImage.RectTransform, drivenImage.RectTransform);
        (initalAImageSize, initalDImageSize) = (aImageRect.SizeDelta, dImageRect.SizeDelta);
    }

    protected override void OnDestroy()
    {
        callBack?.Release();
        callBack = null;
    }
}
