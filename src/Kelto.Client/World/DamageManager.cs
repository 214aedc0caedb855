using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.World;

/// <summary>Scene objects that break when something hits them.</summary>
public sealed partial class DamageManager
{
    public static DamageManager Instance => Instances.Get<DamageManager>();

    // TODO: report a wreck, if the Damage table allows one.
    public bool TouchDamage(Transform source, Transform target) => false;

    public void ServerDamage(uint uidA, uint uidB)
    {
        // TODO: play the collision.
    }
}
