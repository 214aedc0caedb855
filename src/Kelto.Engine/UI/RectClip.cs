namespace Kelto.Engine.UI;

/// <summary>
/// Cuts the graphics of its object and of all below it to its rectangle, for the eye and for the pointer. A canvas that
/// overrides sorting escapes it.
/// </summary>
public sealed class RectClip : UIComponent;
