/*
 * Turns the hero's arrival at a wild pet into a battle request. OnCollisionEnter2D checks the
 * hero's state and main team, then Challenge applies the boss row's conditions and the ice rule
 * before the pet's serverUid goes to the battle script. Refusals ahead of Challenge also report
 * failure to a running auto walk; those inside it do not.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Actors;

/// <summary>A wild pet. Walking up to it asks for a fight.</summary>
public sealed class Pet : WalkInteractionSceneSpine
{
    private const int AttributeRequirement = 1;
    private const int ItemRequirement = 2;
    private const int MainTeam = 0;

    /// <summary>The taskId of a boss bound to no task. Any other text, empty text too, binds it.</summary>
    private const string NoTask = "0";

    /// <summary>Whether the hero has enough of an attribute (type 1) or of an item (type 2).</summary>
    public bool JudgeIsHave(int type, uint id, int num) => type switch
    {
        AttributeRequirement => Util.MainCharacterData.getAttr(id) >= num,
        ItemRequirement => Util.PackageData.GetItemCount(id) >= num,
        _ => false,
    };

    public override void OnCollisionEnter2D(bool isTarget)
    {
        if (!isTarget || NpcData is null)
            return;

        if (!NpcStatus.IsCanBattle())
        {
            FailAutoPlayStep();
        }
        else if (Util.PetMgr.GetTeamPetCount(MainTeam) == 0)
        {
            FailAutoPlayStep();
            Script.Find("ConfirmPanelCtrl.Show")?.Call("先打开 精灵-编队 设置出战精灵哟~");
        }
        else
        {
            Challenge();
        }
    }

    /// <summary>Asks for the fight, unless this pet's own rules forbid it.</summary>
    internal void Challenge()
    {
        // The row check runs first and may show a tip, even if a later condition then stops the
        // request.
        if (NpcData is { } data && BossRowAllowsFight(data) && IceGunManager.Instance.IsBattleInIceState(data) && data.bossId != 0)
            Script.Find("BattleManager.SendPveBattleRequest")?.Call(data.serverUid);
    }

    private static void FailAutoPlayStep()
    {
        if (Util.AutoWalkMgr.AutoWalk)
            Script.Find("AutoWalkManager.OperatorCallBack")?.Call(false);
    }

    /// <summary>
    /// A script that is not found counts as no quest in progress.
    /// </summary>
    private static bool HasQuestInProgress(NPCData data) => Script.Find("QuestManager.JudgeNpcHasDoingTask")
        ?.Invoke<uint, uint, uint, bool>(Util.MapMgr.PlanetId, data.sceneItemId, data.sceneObjectId) is true;

    private bool BossRowAllowsFight(NPCData data)
    {
        var isInQuest = HasQuestInProgress(data);
        if (TableManager.Instance.GetSceneBossDataByKey(data.bossId) is not { } boss)
            return true;
        // With the requirements met, a quest in progress still forbids a task-bound boss, and no
        // tip is shown.
        if (MeetsRequirements(boss))
            return !(isInQuest && boss.taskId != NoTask);

        if (TableManager.Instance.GetInforTipsDataByKey(boss.notEnoughInfoId) is { } tip)
            Util.ShowTip(tip.txt);
        return false;
    }

    private bool MeetsRequirements(SceneBossItem boss)
    {
        // Outside the active time of a nonzero reduceTimeId the requirements are waived; with 0
        // they apply at all times.
        if (boss.reduceTimeId != 0 && !SceneNpcClickManager.Instance.IsAtActiveTime(boss.reduceTimeId))
            return true;

        // Every entry must hold: "1_5_10,2_7_3" needs attribute 5 at 10 or more and at least three
        // of item 7. An entry without exactly three parts, such as empty text, passes; an unknown
        // type fails.
        return boss.reduceInfo.Split(',').All(requirement => requirement.Split('_') is not [var type, var id, var count]
            || JudgeIsHave(StringUtil.StringToInt(type), StringUtil.StringToUint(id), StringUtil.StringToInt(count)));
    }
}
