using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.World.Descriptors;

/// <summary>What a pet, character, sound or player is created from.</summary>
public sealed class NPCData : CommonData
{
    public NPCData()
    {
    }

    /// <summary>Describes any object as a character: its identity and place, without its speed, collider or hot area.</summary>
    public NPCData(CommonData common)
    {
        (name, npcType, tableID, serverUid, bossId) = (common.name, common.npcType, common.tableID, common.serverUid, common.bossId);
        (pos, scale, face, hp, ai, activeItem) = (common.pos, common.scale, common.face, common.hp, common.ai, common.activeItem);
        (isCollision, isInteract, isRemove) = (common.isCollision, common.isInteract, common.isRemove);
        (canNotWalkOffset, canNotWalkSize, isShoingInCamera) = (common.canNotWalkOffset, common.canNotWalkSize, common.isShoingInCamera);
    }

    /// <summary>How far a pet strays.</summary>
    public float range { get; set; }

    public bool isMainCharacter { get; set; }

    public uint userId { get; set; }

    /// <summary>The Item row of the vehicle being ridden.</summary>
    public uint vehicleId { get; set; }

    public uint beFireTime { get; set; }

    /// <summary>The companion robot beside a player, and in <see cref="superKemu"/> its tier.</summary>
    public uint kemuFollow { get; set; }

    public uint superKemu { get; set; }

    /// <summary>The pet that follows a player.</summary>
    public pet_data_t? petData { get; set; }

    public List<uint>? equipList { get; set; }

    /// <summary>The colour of a player's dress.</summary>
    public uint colar { get; set; }

    /// <summary>Setting a row also takes over the ground that it blocks and its collider, where it gives them.</summary>
    public NpcItem? npcItem
    {
        get;
        set
        {
            field = value;
            if (value is null)
                return;

            if (TableManager.Instance.GetNpcWalkRectDataByKey(value.id) is { } blocked && ParseRect(blocked.walkableRect) is { } ground)
                (canNotWalkOffset, canNotWalkSize, changePathType) = (ground.Offset, ground.Size, blocked.changePathType);

            if (ParseRect(value.colliderRect) is { } box)
                (colliderOffset, colliderSize, haveColliderRect) = (box.Offset, box.Size, true);
        }
    }

    private static (Vector2 Offset, Vector2 Size)? ParseRect(string text) =>
        Array.ConvertAll(text.Split(','), part => StringUtil.StringToFloat(part)) is [var x, var y, var width, var height]
            ? (new Vector2(x, y), new Vector2(width, height))
            : null;
}
