/*
 * Keeps records, by uid, of the units the server has put on the current map, and turns its notices
 * into creations, updates and removals. A new unit goes through UpdateSceneObjectItems to AddUnit,
 * which queues a descriptor with SceneObjectCreate and registers the record; a known one has its
 * changes applied and its record replaced. Removal runs through RemoveSceneObjectByUid, which may
 * first let the unit linger on a timer and then drops actor, record and minimap mark. While
 * _isAddWillCreate is false, listed notices concern the units announced with the map instead.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Features.StarEnergy;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.World;

// The registry of the server's units: adding, replacing and removing them on its word.
public sealed partial class MapManager
{
    /// <summary>
    /// The uid is appended, so each lingering unit has a timer name of its own that EndLingering
    /// and ClearUnits can rebuild.
    /// </summary>
    private const string LingerTimer = "remove_scene_object_by_uid_";

    private readonly DictionaryList<uint, unit_data_t> _recordServerCreateNpc = new();
    /// <summary>
    /// Searched by the uid inside the value, not by key; a null value matches no uid.
    /// </summary>
    private readonly DictionaryList<uint, unit_data_t?> _clientIDDic = new();
    /// <summary>
    /// Uids whose linger timer is running. Their records and actors stay in place until it ends.
    /// </summary>
    private readonly HashSet<uint> _lingering = [];

    /// <param name="isCheckAddWillCreate">While the map loads, adds the units to those announced with it instead.</param>
    public void UpdateSceneObjectItems(List<unit_data_t>? list, bool isEnterMap, bool isCheckAddWillCreate)
    {
        // Loops over a copy, so the list may change while units are handled; a null list counts as
        // empty.
        foreach (var unit in list?.ToArray() ?? [])
        {
            if (isCheckAddWillCreate && !_isAddWillCreate)
            {
                IsInEnterMapWillCreateNpc(unit.uid);
                _enterMapWillCreateNpc.Add(unit);
            }
            else if (!IsHeld(unit))
            {
                UpdateSceneObjectItems(unit, isEnterMap);
            }
        }
    }

    /// <summary>Queues a new unit for creation, or applies its changes to a known one.</summary>
    public void UpdateSceneObjectItems(unit_data_t? unit, bool isEnterMap)
    {
        if (unit is null || _sceneData is null)
            return;

        // Set before the comparison and the registration below, so both work with the
        // StarEnergyManager id and not the one in the message.
        unit.id = StarEnergyManager.Instance.StarEnergyID(unit);
        // Must come before AddUnit registers the newcomer, because the corpse is found by looking
        // up the earlier unit with the same configuration.
        RemoveCorpseInPlaceOf(unit);
        if (GetServerCreateNpcDataByUid(unit.uid) is not { } known)
        {
            AddUnit(unit);
            return;
        }

        // The changes are applied while the old record is still at hand; afterwards the new
        // message's record takes its place.
        UnitChanges.Apply(known, unit);
        RemoveRecordServerCreateNpc(unit.uid);
        AddRecordServerCreateNpc(unit);
        SceneShowing.Update();
    }

    public void RemoveSceneObjectItems(List<uint> uids)
    {
        foreach (var uid in uids)
        {
            if (_isAddWillCreate)
            {
                RemoveSceneObjectByUid(uid, immediate: false);
                Util.SceneMgr.RemoveReset(uid);
            }
            else
            {
                IsInEnterMapWillCreateNpc(uid);
            }
        }
    }

    /// <param name="immediate">Skips the seconds for which the unit's row lets it linger.</param>
    public void RemoveSceneObjectByUid(uint uid, bool immediate)
    {
        // Asked before the creation queue is touched, so the answer tells whether an actor has to
        // be removed or only a waiting descriptor.
        var wasCreated = SceneObjectCreate.Instance.IsCreate(uid);
        SceneObjectCreate.Instance.RemvoeWillCreate(uid);
        if (!wasCreated)
        {
            ForgetUnit(uid);
            return;
        }

        // A lingering unit returns here with everything still registered; EndLingering comes back
        // later with immediate set to true.
        if (GetServerCreateNpcDataByUid(uid) is not { } unit || (!immediate && TryLinger(unit)))
            return;

        // RemoveActor needs the record for the unit's kind and row, so the record is forgotten
        // only after it.
        RemoveActor(unit);
        ServerDelCallback(uid);
        ForgetUnit(uid);
        SceneShowing.Update();
    }

    public void AddRecordServerCreateNpc(unit_data_t unit) => _recordServerCreateNpc.Add(unit.uid, unit);

    public void RemoveRecordServerCreateNpc(uint uid)
    {
        _recordServerCreateNpc.Remove(uid);
        RemoveClientIDDic(uid);
    }

    /// <summary>
    /// Removes at most one entry, the last whose value has this uid, and calls RemoveReset only if
    /// one was found.
    /// </summary>
    public void RemoveClientIDDic(uint uid)
    {
        for (var i = _clientIDDic.Count - 1; i >= 0; i--)
        {
            if (_clientIDDic.GetValueAt(i)?.uid != uid)
                continue;

            Util.SceneMgr.RemoveReset(uid);
            _clientIDDic.RemoveAt(i);
            return;
        }
    }

    // What a player carries is shown as part of that player.
    private static bool IsHeld(unit_data_t unit) => unit.hold_userid != 0;

    private static void RemoveActor(unit_data_t unit)
    {
        switch (unit.Kind)
        {
            case SceneObjectType.Pet or SceneObjectType.PLAYER:
                Util.PlayerMgr.RemoveSpine(SceneObjectGet.Spine(unit.uid));
                break;
            case SceneObjectType.Sound:
                Util.AudioMgr.RemoveAudioSource($"{unit.uid}");
                break;
            // The order of the Npc cases matters: one without a row has nothing removed, a
            // skeletal one goes as a character, and the rest fall to MapItemsManager together with
            // items.
            case SceneObjectType.Npc when unit.NpcRow is null:
                break;
            case SceneObjectType.Npc when unit.IsSkeletalNpc:
                RemoveCharacter(SceneObjectGet.Spine(unit.uid));
                break;
            case SceneObjectType.Npc or SceneObjectType.Item:
                MapItemsManager.Instance.Kill(unit.uid);
                break;
            case SceneObjectType.Effect:
                SceneEffectManager.Instance.DestroyEffect(unit.uid);
                break;
            default:
                Debuger.LogError("服务器删除的uid所在的类型不存在uid:{0}", unit.uid);
                break;
        }
    }

    /// <summary>One that leaves remains plays its death; any other just goes.</summary>
    private static void RemoveCharacter(BaseSceneSpine? spine)
    {
        // Death is played only for a spine that is not dead yet, whose isRemove is 0 and whose row
        // names a death resource. Failing any of these, the spine is removed at once.
        if (spine is { IsDeath: false, NpcData: { isRemove: 0, npcItem: NpcItem row }, SkeletonAnimation: { } skeleton }
            && StringUtil.StringIsValid(row.deathResource))
        {
            skeleton.Enabled = true;
            spine.ExecuteDeath(ExecuteDeathSourceType.Server);
        }
        else
        {
            Util.PlayerMgr.RemoveSpine(spine);
        }
    }

    /// <summary>
    /// The server can refill a place with a unit of a new uid. If the earlier holder of the same
    /// phase, group and object ids lies dead there, its corpse goes first; a living one is left
    /// alone.
    /// </summary>
    private void RemoveCorpseInPlaceOf(unit_data_t unit)
    {
        if (GetServerCreateNpcDataByConfig(unit.phase_id, unit.group_id, unit.object_id) is { } earlier && earlier.uid != unit.uid
            && SceneObjectGet.Spine(earlier.uid) is { IsDeath: true } corpse)
        {
            Util.PlayerMgr.RemoveSpine(corpse);
        }
    }

    private void AddUnit(unit_data_t unit)
    {
        // A unit without a descriptor is counted but not registered, so a later notice for its uid
        // is again treated as new. The caller has already checked that _sceneData is set.
        if (UnitDescriptors.Create(unit, _sceneData!) is not { } descriptor)
        {
            _clientNoDataNpc++;
            return;
        }

        SceneObjectCreate.Instance.AddWillCreate(descriptor);
        AddRecordServerCreateNpc(unit);
        TellScripts("MinMapCtrl.CreatMinMapNpc", descriptor);
    }

    /// <summary>
    /// Returns true if the removal must wait. A throwDeal of 3 gives a timer of 3000 ms; zero or
    /// less means no wait. A repeated removal also returns true but does not restart the timer.
    /// </summary>
    private bool TryLinger(unit_data_t unit)
    {
        var (uid, seconds) = (unit.uid, StringUtil.StringToInt(unit.NpcRow?.throwDeal));
        if (seconds <= 0)
            return false;

        if (_lingering.Add(uid))
            Util.TimerMgr.SetTimeout(LingerTimer + uid, seconds * 1000, _ => EndLingering(uid));
        return true;
    }

    private void EndLingering(uint uid)
    {
        _lingering.Remove(uid);
        Util.TimerMgr.RemoveTimer(LingerTimer + uid);
        // Immediate, because otherwise TryLinger would start another wait and the unit would never
        // go.
        RemoveSceneObjectByUid(uid, immediate: true);
    }

    private void ForgetUnit(uint uid)
    {
        RemoveRecordServerCreateNpc(uid);
        TellScripts("MinMapCtrl.RemoveMinMapNpc", uid);
    }

    private void ClearUnits()
    {
        // The next map may give the same uids to other units.
        foreach (var uid in _lingering)
            Util.TimerMgr.RemoveTimer(LingerTimer + uid);

        _lingering.Clear();
        _recordServerCreateNpc.Clear();
        _clientIDDic.Clear();
        _fallNpcs.Clear();
        _prefabLoadCompleteCallback = null;
    }
}
