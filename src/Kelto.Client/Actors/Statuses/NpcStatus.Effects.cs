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
        if (TableManager.Instance.GetEffectDataByKey(StringUtil.StringToUint(effectId)) is not { } row)
            return;

        Util.ResourceMgr.LoadPrefab(row.resource, row.resource, assets =>
        {
            if (_isClear || assets is not [SceneObject template, ..] || GetStatusDataById(stateId) is not { } status)
                return;

            var copy = Game.Stage.Instantiate(template);
            if (_spine?.Transform is not { } owner)
            {
                // Nothing is left to wear it.
                copy.Destroy();
                return;
            }

            copy.Transform.SetParent(owner);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.SetActive(true);
            status.effect = copy;
            EffectUtil.AddUIDepth(copy, owner.Object);
        });
    }
}
