using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.UI;

namespace Kelto.Client.Hud.Targeting;

/// <summary>What happens when the hero arrives at a quest character, by its rows in the table ClickNpc.</summary>
public sealed partial class SceneNpcClickManager
{
    /// <summary>The quest script's answer for a character that has nothing to do with a quest.</summary>
    internal const int NoQuest = 5;

    private const string StartTalk = "TaskEventPanelCtrl.StartTalk";
    private const uint ToastNotice = 1;
    private const uint ConfirmNotice = 2;

    // The values of an Npc row's isTaskNpc.
    private const uint Talker = 1;
    private const uint Fighter = 2;

    public static SceneNpcClickManager Instance => Instances.Get<SceneNpcClickManager>();

    /// <summary>The pet that was visited last, for <see cref="SpritFight"/>; 0 for none.</summary>
    public uint ServerUid { get; set; }

    /// <summary>Applies the rows of a scene object, and says whether it has any.</summary>
    public bool ClickNpcHandle(uint PlanetId, uint ItemId, uint ObjectId, uint PetID, uint Uid, uint NpcId)
    {
        var rows = TableManager.Instance.GetClickNpcDataList()
            .FindAll(row => (row.PlanetId, row.ItemId, row.ObjectId) == (PlanetId, ItemId, ObjectId));
        foreach (var row in rows)
        {
            if (IsTasking(PlanetId, ItemId, ObjectId))
                continue;

            if (IsSetPlane(row.FunctionType))
                CallFunction(row);
            else if (PetID == 0)
                Talk((int)row.Talkid);
            else if (!TryMeetPet(row, Uid, NpcId))
                break;
        }

        return rows.Count > 0;
    }

    /// <summary>Whether the object has a quest. If so, the quest script is told of the visit.</summary>
    public bool IsTasking(uint PlanetId, uint ItemId, uint ObjectId)
    {
        if (QuestStateOf(PlanetId, ItemId, ObjectId) == NoQuest)
            return false;

        Script.Find("QuestManager.OnVisitNpc")?.Call(PlanetId, ItemId, ObjectId);
        return true;
    }

    public bool IsSetPlane(string? FunctionType) => StringUtil.StringIsValid(FunctionType);

    public bool IsNpcOrSprite(uint NpcId) => TableManager.Instance.GetNpcDataByKey(NpcId) is { isTaskNpc: Talker };

    /// <summary>Has the hero bump into the pet that he visited last.</summary>
    public void SpritFight()
    {
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        if (hero.GrabNpcUid != 0)
        {
            Debuger.Log("The hero already holds something.");
        }
        else if (Util.PlayerMgr.GetInteractionSpineByUid(ServerUid) is { } pet)
        {
            hero.Move.ChangeDirection(pet.Position.X);
            pet.OnCollisionEnter2D(true);
            ServerUid = 0;
        }
    }

    internal static int QuestStateOf(uint planetId, uint itemId, uint objectId) =>
        Script.Find("QuestManager.JudgeNpcHasDoTask")?.Invoke<uint, uint, uint, int>(planetId, itemId, objectId) ?? NoQuest;

    private static void Talk(int talkId) => Script.Find(StartTalk)?.CallWith(talkId, true, true, null);

    private void CallFunction(ClickNpcItem row)
    {
        var condition = StringUtil.StringToUint(row.Condition);
        if (condition == 0 || IsSatisfyAllContions(condition))
            Script.Find(row.FunctionType)?.Call(row.FunctionArgs);
        else if (row.NoticeType is ToastNotice or ConfirmNotice)
            InfoTipsManager.Instance.ShowInfoByType(row.NoticeType - ToastNotice, row.NoticeDetail);
        else
            Talk(StringUtil.StringToInt(row.NoticeDetail));
    }

    /// <summary>False if the pet cannot fight now, which ends the visit.</summary>
    private bool TryMeetPet(ClickNpcItem row, uint uid, uint npcId)
    {
        ServerUid = uid;
        switch (TableManager.Instance.GetNpcDataByKey(npcId)?.isTaskNpc)
        {
            case Talker:
                Script.Find(StartTalk)?.CallWith(row.Talkid, true, true, null, true);
                break;
            case Fighter when Util.PlayerMgr.GetInteractionSpineByUid(uid) is { } pet:
                if (!pet.NpcStatus.IsCanBattle())
                    return false;
                Script.Find("GameManager.TaskEventPanel")?.Call(row.Talkid);
                break;
        }

        return true;
    }
}
