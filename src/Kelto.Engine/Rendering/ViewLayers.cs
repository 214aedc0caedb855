namespace Kelto.Engine.Rendering;

/// <summary>Separates what the cameras see: an object is in one layer, and a camera sees any set of them.</summary>
[Flags]
public enum ViewLayers
{
    None = 0,
    World = 1,
    UI = 2,

    /// <summary>For what is only ever drawn into a render target.</summary>
    Offscreen = 4,
}
