/*
 * Lists how a device can be held, with Unknown as the default value.
 */
namespace Kelto.Engine.Rendering;

public enum ScreenOrientation
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
