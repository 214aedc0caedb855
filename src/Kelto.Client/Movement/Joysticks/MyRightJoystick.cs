using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement.Joysticks;

/// <summary>The joystick that aims.</summary>
// TODO: aiming.
public sealed partial class MyRightJoystick : Component
{
    public static MyRightJoystick? Instance => Instances.Find<MyRightJoystick>().OrNull();

    public void ForcedStop()
    {
        // TODO: release the stick and cancel the aim.
    }

    protected override void OnCreate() => Instances.Set(this);
}
