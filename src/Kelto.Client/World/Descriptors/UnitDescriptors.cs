/*
 * Builds the descriptors that the creation queue and the managers work from. For a unit, Create
 * first picks a descriptor class, either from the unit's kind or from the scene file's object, and
 * then UpdateNpcData lays the server's record over it, so the server wins wherever both give a
 * value. Players take a separate path that fills an NPCData in one step.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.World.Files;
using onlineproto;

namespace Kelto.Client.World.Descriptors;

/// <summary>Turns the server's records of units and players into descriptors.</summary>
internal static class UnitDescriptors
{
    extension(unit_data_t unit)
    {
        // The cast is unchecked: a number without an enum member is kept as it is and falls to the
        // default arm of the switches.
        public SceneObjectType Kind => (SceneObjectType)unit.type;

        public Vector2 Position => new(unit.x, unit.y);

        public Vector2 Face => new(unit.face_x, unit.face_y);

        /// <summary>Null for a unit that is no character.</summary>
        public NpcItem? NpcRow => unit.Kind == SceneObjectType.Npc ? TableManager.Instance.GetNpcDataByKey(unit.id) : null;

        public bool IsSkeletalNpc => unit.NpcRow?.isAnimation == AppConst.TABLE_TRUE;
    }

    /// <summary>A unit that names an object of the scene file starts from that. Null if there is nothing to make of it.</summary>
    public static CommonData? Create(unit_data_t unit, SceneData scene)
    {
        // Both ids must be set to name a scripted object; the phase id is not tested. If the scene
        // has no such object the result is null, with no fallback to the unit's kind.
        var data = unit.group_id == 0 || unit.object_id == 0
            ? CreateNpcDataByServerData(unit)
            : CreateNpcDataByObjectItem(scene.GetSceneObject(unit.phase_id, unit.group_id, unit.object_id));
        if (data is not null)
            UpdateNpcData(data, unit);
        return data;
    }

    /// <summary>
    /// npcType and serverUid are not set here, so they keep their defaults, Pet (0) and 0. Every
    /// player gets the same table row.
    /// </summary>
    public static NPCData Create(map_player_data_t player) => new()
    {
        tableID = SpecialNpcIdConst.ZARN,
        userId = player.userid,
        hp = (int)player.hp,
        name = player.nick,
        pos = new Vector2(player.x, player.y),
        vehicleId = player.carry_item_id,
        petData = player.follow_pet,
        equipList = player.equip_list,
        kemuFollow = player.follow_kemu,
        superKemu = player.super_kemu,
        colar = player.color,
        speed = ToWorldUnits(player.speed),
    };

    /// <summary>
    /// Leaves scale, interaction and hot area as they are. It replaces npcType but cannot change
    /// the class: an ItemData whose unit says Effect fails the cast in AddWillCreate and is never
    /// created.
    /// </summary>
    public static void UpdateNpcData(CommonData data, unit_data_t unit)
    {
        (data.serverUid, data.npcType, data.tableID, data.ownerUserId) = (unit.uid, unit.Kind, unit.id, unit.owner_id);
        (data.pos, data.face, data.speed) = (unit.Position, unit.Face, ToWorldUnits(unit.speed));
        (data.hp, data.isDeath, data.isRemove) = (unit.hp, unit.is_death, unit.is_remove);
        (data.scenePhaseId, data.sceneItemId, data.sceneObjectId) = (unit.phase_id, unit.group_id, unit.object_id);
    }

    private static float ToWorldUnits(float pixels) => pixels / AppConst.VEXIL_TO_PIXELS;

    private static CommonData? CreateNpcDataByServerData(unit_data_t unit)
    {
        if (unit.Kind == SceneObjectType.PLAYER)
            Debuger.LogError("不能在此外创建player");

        // A character without a table row is rejected here, but a pet is not checked until
        // SceneObjectCreate looks up its row.
        return unit.Kind switch
        {
            SceneObjectType.Pet or SceneObjectType.Sound => new NPCData(),
            SceneObjectType.Npc when unit.NpcRow is not null => new NPCData(),
            SceneObjectType.Item => new ItemData(),
            SceneObjectType.Effect => new EffectData(),
            _ => null,
        };
    }

    // Only what the unit's record does not say anyway.
    private static CommonData? CreateNpcDataByObjectItem(SceneObject? scripted)
    {
        if (scripted is null)
            return null;

        // The class follows the scene file's type, not the unit's; kinds without an arm of their
        // own, such as Sound, become NPCData.
        CommonData data = scripted.type switch
        {
            SceneObjectType.Pet => new NPCData { range = scripted.range },
            SceneObjectType.Item => new ItemData(),
            SceneObjectType.Effect => new EffectData { isLoop = scripted.isLoop },
            _ => new NPCData(),
        };
        // For other kinds the row is null and both patterns below fail, so interaction is switched
        // off, whereas a descriptor built from the server's record alone keeps its default of 1.
        var row = scripted.type == SceneObjectType.Npc ? TableManager.Instance.GetNpcDataByKey(scripted.npcTableId) : null;
        // A character that is lifted as the hero reaches it (no interaction of its own, but hands to hold it) must take taps too.
        data.isInteract = row is { interAnimaId: not 0 } or { handNum: not 0 } ? AppConst.TABLE_TRUE : AppConst.TABLE_FALSE;
        (data.name, data.scale) = (scripted.name, new Vector2(scripted.scaleX, scripted.scaleY));
        (data.ai, data.bossId, data.isHaveStar) = (scripted.ai, scripted.bossId, scripted.isHaveStar);
        (data.hotArea, data.HotFuncParameter) = (scripted.hotArea, scripted.HotFuncParameter);
        (data.hotAreaStartLimit, data.hotAreaTips) = (scripted.hotAreaStartLimit, scripted.hotAreaTips);
        data.activeItem = scripted.activeGroup?.ToArray();
        return data;
    }
}
