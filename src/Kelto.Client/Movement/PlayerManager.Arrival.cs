/*
 * Decides what the hero does when the walk stored in _searchPathData is over. WalkEndCallBack
 * resumes automatic collection or hands a walk to an NPC to ArrivedNpc. That tries grabbing, the
 * quest rules, the NPC's service and plain use in this order, and the first that applies ends the
 * matter. Use looks for the uid among the spines first and then among the map's items, and turns
 * the hero towards what it finds before the contact.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Movement;

// What the hero does with the object that he has walked to.
public sealed partial class PlayerManager
{
    /// <summary>
    /// These are matched against the id of the NPC's table row, not against the uid that the server
    /// gives each object.
    /// </summary>
    private const uint ArenaNpc = 5015;
    private const uint DyerNpc = 5020;
    private const uint HealerNpc = 5021;
    private const uint MailNpc = 5023;
    private const uint PetTestNpc = 5024;
    private const int HealingQuest = 7;
    private const int HealingQuestStep = 3;

    /// <summary>The hero has reached the end of the stored request.</summary>
    public void WalkEndCallBack(object? obj)
    {
        // The player has selected something else during the walk, so this arrival is ignored and
        // the stored request is left as it is.
        if (_searchPathData.npcData is { } data && Showing.OldSelectedInteractionUid != data.serverUid)
            return;

        if (_searchPathData.clickType == SearchPathClickType.None && Showing.AutomaticCollection)
        {
            // Switching it on again makes it seek its next target.
            Showing.AutomaticCollectionIsOver = true;
            Showing.AutomaticCollection = true;
            return;
        }

        if (_searchPathData.clickType == SearchPathClickType.Npc)
            ArrivedNpc(_searchPathData);
        // The reset comes after everything that reads the request.
        _searchPathData.Reset();
    }

    public void ArrivedNpc(SearchPathData searchPathData)
    {
        FlagMeanlessClick = false;
        if (searchPathData.npcData is not { npcItem: { } row, npcType: not SceneObjectType.PET_FOLLOW } data)
            Showing.ReStartAutomaticCollection();
        else if (row is { interAnimaId: 0, handNum: not 0 } || searchPathData.wannaGrab)
            Util.NetworkMgr.SendVornProtoProtocal(new cs_hold_npc { uid = data.serverUid });
        else if (!TryQuestRules(data, row) && !TryOfferService(row.id, searchPathData.target) && Hero is { } hero)
            Use(hero, data.serverUid);
    }

    /// <summary>
    /// An NPC without the task mark is turned down before the click manager is asked. A true result
    /// keeps both the service and the plain use from following.
    /// </summary>
    private static bool TryQuestRules(NPCData data, NpcItem row) => row.isTaskNpc != 0 && SceneNpcClickManager.Instance.ClickNpcHandle(
        Util.MapMgr.PlanetId, data.sceneItemId, data.sceneObjectId, row.petID, data.serverUid, row.id);

    /// <summary>
    /// True means that the NPC is one of the service NPCs, even if nothing opens: 5020 shows its
    /// panel, 5021 has none and goes on to the healing branches, and any id not listed returns
    /// false, so that the object is used instead.
    /// </summary>
    private static bool TryOfferService(uint npcId, SceneObject? target)
    {
        var panel = npcId switch
        {
            ArenaNpc => "AllpvpPanelCtrl",
            DyerNpc => "ChangeColarPanelCtrl",
            MailNpc => "MailPanelCtrl",
            PetTestNpc => "ElevstestPanelCtrl",
            _ => null,
        };
        if (panel is not null)
            Script.Find("GameManager.ShowPanel")?.Call(panel);
        else if (npcId != HealerNpc)
            return false;
        else if (Script.Find("QuestManager.JudgeDoingAppointTask")?.Invoke<int, int, bool>(HealingQuest, HealingQuestStep) is true)
            Script.Find("QuestManager.DoingHuiFuCang")?.Call();
        else if (target is { IsDestroyed: false })
            Util.PetMgr.HandlePetRecover(target.Transform);
        return true;
    }

    private static bool TryFaceOnFoot(Player hero, float x)
    {
        if (hero.IsOnVechile)
        {
            Util.ShowTip("载具上无法进行此操作");
            return false;
        }

        hero.Move.ChangeDirection(x);
        return true;
    }

    private void Use(Player hero, uint uid)
    {
        // A hero who holds something uses nothing else; the attempt is only logged.
        if (hero.GrabNpcUid != 0)
        {
            Debuger.Log($"The hero cannot use {uid} while holding {hero.GrabNpcUid}.");
        }
        else if (GetInteractionSpineByUid(uid) is { } spine)
        {
            // A tapped bladder of the sea is floated in, not gathered: the walk to it passes over the contact that would float him.
            if (Util.MapMgr.IsSeaPlanet && AirBladder.Instance.TryFloatIn(spine))
                return;

            // True marks a deliberate use at the end of a walk; TriggerNpc passes false for a mere
            // touch.
            if (TryFaceOnFoot(hero, spine.Position.X))
                spine.OnCollisionEnter2D(true);
        }
        else if (MapItemsManager.Instance.GetSceneItemByUid(uid) is not { } item)
        {
            // The uid belongs to neither a spine nor an item, so there is nothing to use and
            // collection starts again.
            Showing.ReStartAutomaticCollection();
        }
        else if (item.Transform is { } place && TryFaceOnFoot(hero, place.Position.X))
        {
            item.OnCollisionEnter2D(place.Object, true);
        }
    }
}
