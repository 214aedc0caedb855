/*
 * Answers taps, arrivals and bumps on a scene actor, and gives its model a collider. A tap hands
 * the actor's data to script and then searches a road for the hero; OnCollisionEnter2D splits what
 * follows into an arrival, which can start the interaction, and a bump, which plays the impact
 * animation and effect. The table row and NpcData decide which of these steps apply.
 */
using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.Movement;
using Kelto.Client.World.Descriptors;
using Kelto.Client.World.Messages;
using Kelto.Engine.Physics;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors;

public partial class InteractionSceneSpine
{
    // A running skeleton is measured once it has settled into its animation.
    private const int ColliderDelayFrames = 5;

    private bool _isAddCollider;
    private int _loadCompleteFrame;

    /// <summary>A tap on it, which sends the hero here.</summary>
    public void OnDownActive(SceneObject go)
    {
        if (NpcData is not { } data)
            return;

        if (Util.MapMgr.GetServerCreateNpcDataByUid(data.serverUid) is { } unit)
        {
            PlayerManager.ReportClickLater(unit);
            // A burning unit has its click reported, but the tap ends here with a tip, before the
            // script call and the road search.
            if (unit.flaming)
            {
                Util.ShowTip("火大小心烧伤…");
                return;
            }
        }

        Script.Find("GameManager.ClickNpcHandle")?.Call(data);
        Util.PlayerMgr.SearchRoad(SearchPathClickType.Npc, go, data, wannaThrow: false);
    }

    public void OnUpActive(SceneObject go)
    {
    }

    /// <param name="isTarget">True when the hero has walked to it, false when the hero has bumped into it.</param>
    public virtual void OnCollisionEnter2D(bool isTarget)
    {
        if (isTarget)
            MeetHero();
        else
            ReactToBump();
    }

    public void AddCollider()
    {
        if (NpcItem is not { } row || Transform?.Object is not { } model
            || NpcData is not { isInteract: AppConst.TABLE_TRUE, npcType: not SceneObjectType.PET_FOLLOW } data)
            return;

        // A collider already on the model is kept, and then _offsetY keeps its value too.
        if (model.GetComponent<Collider>() is null)
        {
            if (row.isPolygon == AppConst.TABLE_TRUE)
                ComponentUtil.AddPolygonCollider2D(model);
            else
                ComponentUtil.AddBoxCollider2D(model, data);
            _offsetY = 0;
        }

        model.GetOrAddComponent<CollisionComponent>().Enabled = false;
    }

    private static string? FindMissingTool(string needTool) =>
        StringUtil.StringIsValid(needTool) ? Script.Find("GameManager.UseItemStr")?.Invoke<string, string>(needTool) : null;

    private void AddColliderWhenDue()
    {
        // The count rises only while the skeleton is enabled: calls 1 to 4 return and the fifth
        // goes on. Without an enabled skeleton there is no delay.
        if (_isAddCollider || (SkeletonAnimation is { Enabled: true } && ++_loadCompleteFrame < ColliderDelayFrames))
            return;

        // Set whatever AddCollider decides, so a model it turns down is not tried again on the
        // next call.
        _isAddCollider = true;
        AddCollider();
    }

    private void MeetHero()
    {
        if (NpcItem is not { } row || NpcData is not { } data)
        {
            Util.MapMgr.SceneShowing.ReStartAutomaticCollection();
            return;
        }

        // The pattern needs at least one character, so null and an empty name both mean that no
        // tool is missing.
        if (FindMissingTool(row.needTool) is [_, ..] missingTool)
            Util.ShowTip($"缺少工具，你需要有{missingTool}。");
        else if (row.interAnimaId != 0)
            SceneProtocolAgent.Instance.StartCutTree(data);
        // Script hears of the arrival even when a tool is missing.
        Script.Find("MapManager.ArrivedSpine")?.Call(data.serverUid);
    }

    private void ReactToBump()
    {
        // Any action other than the waiting one blocks the reaction, so repeated bumps don't
        // restart an impact animation that is still playing.
        if (NpcItem is not { } row || (CurrActionName is { } playing && playing != row.awaitAnimation))
            return;

        if (StringUtil.StringIsValid(row.impactAnimation))
        {
            SkeletonAnimation?.Enabled = true;
            Action.ExecuteAction($"{row.impactAnimation},{row.awaitAnimation}", isLoop: false);
        }

        AddEffectInFront(row.impactEffect, endsWhenPlayed: true);
    }
}
