/*
 * Holds descriptors of scene objects until a frame has room to make them. AddWillCreate records
 * each in a common list, which answers IsCreate, and in the list of its kind. OnFrameUpdate takes
 * a limited batch from each kind list and passes every entry to the Create method of that kind,
 * which fetches the table row where one is needed and calls the manager. The common list and the
 * kind lists must shrink together, so entries leave through CreateBatch, Withdraw or Clear.
 */
using DataManager;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Tables;

namespace Kelto.Client.World.Descriptors;

/// <summary>The queue that spreads the creation of scene objects over frames, and hands each to the manager of its kind.</summary>
public sealed class SceneObjectCreate
{
    public const int ENTERMAP_FRAME_CREATE_NUM = 20;
    public const int MAP_FRAME_CREATE_NUM = 1;

    private readonly List<NPCData> _willCreateNpc = [];
    private readonly List<ItemData> _willCreateItem = [];
    private readonly List<EffectData> _willCreateEffect = [];
    private readonly List<NPCData> _willCreateSound = [];

    // Everything that has been accepted and not created, including what no list takes.
    private readonly List<CommonData> _willCreate = [];
    /// <summary>
    /// The limit holds for each kind list, not for the frame as a whole: at 20, one update can make
    /// up to 80 objects. It is 10 until SetFrameCreateNum is called.
    /// </summary>
    private int _frameCreateNnm = 10;

    public static SceneObjectCreate Instance => Instances.Get<SceneObjectCreate>();

    /// <summary>Behind the loading panel many objects of each kind are made in a frame; in play, one.</summary>
    public void SetFrameCreateNum(CurrEnterState state) =>
        _frameCreateNnm = state == CurrEnterState.Start ? ENTERMAP_FRAME_CREATE_NUM : MAP_FRAME_CREATE_NUM;

    /// <summary>Queues a descriptor by its kind. One whose class does not fit its kind is never created.</summary>
    public void AddWillCreate(CommonData data)
    {
        if (!_willCreate.Contains(data))
            _willCreate.Add(data);

        switch (data.npcType)
        {
            case SceneObjectType.Pet or SceneObjectType.Npc or SceneObjectType.PLAYER:
                AddWillCreateNpc(data as NPCData);
                break;
            case SceneObjectType.Item:
                AddWillCreateItem(data as ItemData);
                break;
            case SceneObjectType.Effect:
                AddWillCreateEffect(data as EffectData);
                break;
            case SceneObjectType.Sound:
                AddWillCreateSound(data as NPCData);
                break;
        }
    }

    /// <summary>
    /// Called directly, this bypasses the common list, so IsCreate does not see the entry as
    /// waiting. A null, which AddWillCreate's cast gives for a class that does not fit, is ignored.
    /// </summary>
    public void AddWillCreateNpc(NPCData? npcData) => Append(_willCreateNpc, npcData);

    public void AddWillCreateItem(ItemData? itemData) => Append(_willCreateItem, itemData);

    public void AddWillCreateEffect(EffectData? effectData) => Append(_willCreateEffect, effectData);

    public void AddWillCreateSound(NPCData? npcData) => Append(_willCreateSound, npcData);

    /// <summary>False while the unit waits to be created for the first time.</summary>
    public bool IsCreate(uint uid) => Find(_willCreate, uid) is null;

    public NPCData? IsInWillCreateNpc(uint uid) => Find(_willCreateNpc, uid);

    public ItemData? IsInWillCreateItem(uint uid) => Find(_willCreateItem, uid);

    public EffectData? IsInWillCreateEffect(uint uid) => Find(_willCreateEffect, uid);

    /// <summary>
    /// The chain stops at the first list that holds the uid, so one call withdraws at most one
    /// descriptor.
    /// </summary>
    public void RemvoeWillCreate(uint uid) =>
        _ = Withdraw(_willCreateNpc, uid) || Withdraw(_willCreateItem, uid) || Withdraw(_willCreateEffect, uid)
            || Withdraw(_willCreateSound, uid);

    public void OnFrameUpdate()
    {
        CreateBatch(_willCreateNpc, isLastFirst: true, static (queue, data) => queue.CreateNpc(data));
        CreateBatch(_willCreateItem, isLastFirst: false, static (queue, data) => queue.CreateItem(data));
        CreateBatch(_willCreateEffect, isLastFirst: true, static (queue, data) => queue.CreateEffect(data));
        CreateBatch(_willCreateSound, isLastFirst: true, static (queue, data) => queue.CreateSound(data));
    }

    public void Clear()
    {
        // Descriptors that no kind list took leave only here, since batches and withdrawals start
        // from the kind lists.
        _willCreate.Clear();
        _willCreateNpc.Clear();
        _willCreateItem.Clear();
        _willCreateEffect.Clear();
        _willCreateSound.Clear();
    }

    public void CreateNpc(NPCData npcData)
    {
        var row = TableManager.Instance.GetNpcDataByKey(npcData.tableID);
        // A pet without a row matches no case and is dropped silently, while a character without
        // one is logged.
        switch (npcData.npcType)
        {
            case SceneObjectType.Pet or SceneObjectType.Npc when row is not null:
                // Must come before CreateCharacter: the setter also fills in the blocked ground
                // and the collider, so the managers receive a complete descriptor.
                npcData.npcItem = row;
                CreateCharacter(npcData, row);
                break;
            case SceneObjectType.Npc:
                Debuger.LogError(
                    "找不到NPC表的配置NPCID={0}>>>sceneItemId={1}>>>sceneObjectId={2}", npcData.tableID, npcData.sceneItemId, npcData.sceneObjectId);
                break;
            case SceneObjectType.PLAYER:
                Debuger.LogError("这种方式不能创建玩家");
                break;
        }
    }

    public void CreateItem(ItemData data)
    {
        // The batch has already taken the descriptor off the queue, so one without a row is not
        // tried again.
        if (TableManager.Instance.GetItemDataByKey(data.tableID) is not { } row)
            return;

        data.itemItem = row;
        MapItemsManager.Instance.CreateSceneItem(data);
    }

    public void CreateEffect(EffectData data)
    {
        if (TableManager.Instance.GetEffectDataByKey(data.tableID) is not { } row)
            return;

        data.effectItem = row;
        SceneEffectManager.Instance.AddEffect(data, data.serverUid);
    }

    /// <summary>
    /// The uid goes in as text, in the same form that SceneObjectGet uses to ask the audio manager
    /// for a source. Change both together.
    /// </summary>
    public void CreateSound(NPCData data) =>
        Util.AudioMgr.PlayAudioByType(AudioConst.SceneAudioType, $"{data.tableID}", data.pos, $"{data.serverUid}", null, "0", null);

    private static void CreateCharacter(NPCData data, NpcItem row)
    {
        // The order decides: a row with a petID makes a pet even when the kind is Npc, and a row
        // without animation goes to the map items before its movement is considered.
        if (data.npcType == SceneObjectType.Pet || row.petID != 0)
            Util.PlayerMgr.CreatePet(data);
        else if (row.isAnimation != AppConst.TABLE_TRUE)
            MapItemsManager.Instance.CreateNpc(data);
        else if (Patrols(data) || StringUtil.StringIsValid(row.moveSpeedRate))
            Util.PlayerMgr.CreateWalkInteraction(data);
        else
            Util.PlayerMgr.CreateInteraction(data);
    }

    /// <summary>
    /// A missing Ai row gives null, and null &gt; 0 is false, so such a character does not count as
    /// patrolling.
    /// </summary>
    private static bool Patrols(NPCData data) => data.ai != 0 && TableManager.Instance.GetAiDataByKey(data.ai)?.initialSpeed > 0;

    private static T? Find<T>(List<T> list, uint uid) where T : CommonData => list.Find(data => data.serverUid == uid);

    private static void Append<T>(List<T> list, T? data) where T : CommonData
    {
        if (data is not null)
            list.Add(data);
    }

    private bool Withdraw<T>(List<T> list, uint uid) where T : CommonData
    {
        if (Find(list, uid) is not { } data)
            return false;

        _willCreate.Remove(data);
        return list.Remove(data);
    }

    // Each leaves the queue before it is made: the last unit of an entry lets the held messages through, and they may remove
    // units or the whole map.
    private void CreateBatch<T>(List<T> list, bool isLastFirst, Action<SceneObjectCreate, T> create) where T : CommonData
    {
        // With 25 queued and a limit of 20, last-first takes indexes 19 down to 0 and leaves the
        // other 5 for the next frame; otherwise index 0 is taken 20 times, in order of arrival.
        // The count is checked again after each creation because create may shrink the list: if it
        // empties the queue, Min(19, 0) ends the loop.
        for (var left = Math.Min(_frameCreateNnm, list.Count); left > 0; left = Math.Min(left - 1, list.Count))
        {
            var index = isLastFirst ? left - 1 : 0;
            var data = list[index];
            list.RemoveAt(index);
            _willCreate.Remove(data);
            create(this, data);
        }
    }
}
