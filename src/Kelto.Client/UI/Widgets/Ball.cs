using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Widgets;

/// <summary>Marks an object for the scripts that look for it; it does nothing itself.</summary>
public sealed class Ball : Component;
