using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement.Joysticks;

/// <summary>The joystick that walks the hero.</summary>
// TODO: walking.
public sealed partial class MyLeftJoystick : Component
{
    public static MyLeftJoystick? Instance => Instances.Find<MyLeftJoystick>().OrNull();

    /// <summary>Set while a panel keeps the stick from walking the hero.</summary>
    public bool IsCloseJoystike { get; set; }

    public void ForcedStop(bool isSyncHeroPos)
    {
        // TODO: release the stick as if the finger had lifted.
    }

    public void RefreshDisableJoystick()
    {
        // TODO: show or hide the stick, as the settings say.
    }

    protected override void OnCreate() => Instances.Set(this);
}
