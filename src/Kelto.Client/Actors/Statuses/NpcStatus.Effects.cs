/*
 * Loads a status's effect and hangs it on the actor's model; the load's callback stores the copy
 * in the status, through which the rest of the class moves or destroys it.
 */
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Statuses;

// The looping effect of each status, placed under the actor.
public sealed partial class NpcStatus
{
    public void AddEffect(string effectId, uint stateId)
    {
        // Without a row the status still counts down and ends, only with no effect.
        if (TableManager.Instance.GetEffectDataByKey(StringUtil.StringToUint(effectId)) is not { } row)
            return;

        Util.ResourceMgr.LoadPrefab(row.resource, row.resource, assets =>
        {
            // The status can end while its prefab loads, so it is looked up again by id here.
            if (_isClear || assets is not [SceneObject template, ..] || GetStatusDataById(stateId) is not { } status)
                return;

            var copy = Game.Stage.Instantiate(template);
            if (_spine?.Transform is not { } owner)
            {
                // Nothing is left to wear it.
                copy.Destroy();
                return;
            }

            Wear(copy, owner);
            status.effect = copy;
        });
    }

    /// <summary>Puts an effect on the actor's model, drawn with it.</summary>
    private static void Wear(SceneObject effect, Transform owner)
    {
        // FollowWithEffects also passes effects taken from an older model, so the placement is set
        // anew under this parent.
        effect.Transform.SetParent(owner);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalRotation = Quaternion.Identity;
        effect.SetActive(true);
        EffectUtil.AddUIDepth(effect, owner.Object);
    }
}
