/*
 * Steps a radius by a fixed number of pixels each frame, and hands it with the screen's centre to
 * the material when the base class renders a picture. OnCreate must measure first, since OnStart
 * takes its starting radius from that measurement.
 */
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Pictures;

/// <summary>Night, but for a circle of light in the middle that slowly grows and shrinks.</summary>
public sealed class NightEffect : CameraEffectsBase, IUpdatable
{
    private const float LargestRadius = 2000;
    private const float PixelsPerFrame = 2;

    private float _defaultRadius;
    private Vector4 _center;
    private bool _isShrinking;

    /// <summary>In pixels.</summary>
    public float radius { get; set; } = 1;

    void IUpdatable.Update()
    {
        // The direction is kept between the bounds: with a screen height of 1080, the radius
        // climbs from 270 to 2000, then falls until it is 270 again.
        _isShrinking = radius >= LargestRadius || (_isShrinking && radius > _defaultRadius);
        radius += _isShrinking ? -PixelsPerFrame : PixelsPerFrame;
    }

    protected override void OnCreate() => MeasureScreen();

    protected override void OnStart() => radius = _defaultRadius;

    protected override void SetProperties(Material filter)
    {
        // The window may have been resized.
        MeasureScreen();
        filter.SetFloat("_Radius", radius);
        filter.SetVector("_Center", _center);
    }

    private void MeasureScreen()
    {
        var screen = Stage.Screen;
        (_defaultRadius, _center) = (screen.Height / 4, new Vector4(screen.Width / 2, screen.Height / 2, 0, 0));
    }
}
