using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;

namespace Kelto.Client.Movement.Joysticks;

/// <summary>Lets a scene choose whether the interface keeps touches from the world behind it.</summary>
public sealed class UICompatibility : Component
{
    public void SetCompatibility(bool value) => Stage.Events.UIShieldsWorld = value;
}
