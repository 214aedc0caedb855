/*
 * Shows scripts the player manager, the spine movement and the joysticks. The path says Joystike,
 * though the C# namespace says Joysticks.
 */
using Kelto.Client.Movement;
using Kelto.Client.Movement.Joysticks;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class MovementClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Manager", typeof(PlayerManager))
        .AddIn("SceneUtil.Move", typeof(SpineMove))
        .AddIn("UI.Joystike", typeof(MyJoystickAbstract), typeof(MyLeftJoystick), typeof(MyRightJoystick));
}
