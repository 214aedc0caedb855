using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using Kelto.Client.World.Files;
using Kelto.Engine;

namespace Kelto.Client.Actors.MapObjects;

/// <summary>What follows from the death of a character: the scene items that it wakes, and what its Drop row would leave.</summary>
public sealed class FallAgent
{
    private const int Certain = 100;
    private const float DropGridMultiple = 1;

    private readonly Dictionary<uint, List<FallData>> _fallDatas = [];

    public void DeathFall(NPCData? npcData, Vector3 pos)
    {
        if (npcData is null || pos == Vector3.Zero)
            return;

        var scene = SceneManager.Instance.GetCurrentSceneData();
        foreach (var id in npcData.activeItem ?? [])
            scene?.GetSceneItemById(id)?.ActivityState = SceneItemActivityState.ACTIVE;

        if (npcData.npcItem is not { } row)
            return;

        if (row.dropId != 0)
            Fall(row.dropId, new Vector2(pos.X, pos.Y), $"{npcData.serverUid}");
        if (StringUtil.StringIsValid(row.deathResource))
            Util.MapMgr.AddMapObject(row, new Vector2(pos.X, pos.Y), Vector2.One, Vector2.Zero);
    }

    /// <summary>
    /// Rolls the entries of a Drop row into what would lie around the death point. The server drops what really falls, so nothing
    /// is shown of these.
    /// </summary>
    public List<SceneItemData> Fall(uint dropId, Vector2 pos, string onlyId)
    {
        List<SceneItemData> fallen = [];
        if (Parse(dropId) is not { } entries)
            return fallen;

        var points = new Vector2[entries.Count];
        Array.Fill(points, pos);
        PositionUtil.GetRoundPos(pos, ref points, DropGridMultiple);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.rate != Certain && !RandomNumGenerator.IsRandomSuccess(entry.rate))
                continue;

            var point = points[i];
            fallen.Add(new SceneItemData
            {
                type = entry.type,
                id = entry.id,
                num = entry.num,
                rate = entry.rate,
                pos = point,
                fallGoPos = pos,
                onlyID = entry.type == SceneObjectType.Npc ? onlyId : $"{entry.id}-{entry.num}{point.X}{point.Y}",
            });
        }

        return fallen;
    }

    /// <summary>The row's four lists must be of one non-zero length. Parsed once for each row.</summary>
    private List<FallData>? Parse(uint dropId)
    {
        if (_fallDatas.TryGetValue(dropId, out var cached))
            return cached;

        var row = TableManager.Instance.GetDropDataByKey(dropId);
        var lists = Array.ConvertAll([row?.linkType, row?.linkId, row?.linkNum, row?.linkRate], text => string.IsNullOrEmpty(text) ? [] : text.Split(','));
        if (lists[0].Length == 0 || Array.Exists(lists, list => list.Length != lists[0].Length))
        {
            Game.Log.Error("掉落表配置错误:" + dropId);
            return null;
        }

        List<FallData> entries = [];
        for (var i = 0; i < lists[0].Length; i++)
        {
            entries.Add(new FallData(
                (SceneObjectType)StringUtil.StringToInt(lists[0][i]), StringUtil.StringToInt(lists[1][i]),
                StringUtil.StringToInt(lists[2][i]), StringUtil.StringToInt(lists[3][i])));
        }

        return _fallDatas[dropId] = entries;
    }
}

/// <summary>One entry of a Drop row.</summary>
public sealed record FallData(SceneObjectType type, int id, int num, int rate);

/// <summary>Something that a death leaves on the map, in the scene script's terms.</summary>
public sealed class SceneItemData
{
    public SceneObjectType type { get; set; }

    public int id { get; set; }

    public int num { get; set; }

    public int rate { get; set; }

    public string? resource { get; set; }

    public Vector2 pos { get; set; }

    public string? onlyID { get; set; }

    public Vector2 scale { get; set; } = Vector2.One;

    public uint[]? groupId { get; set; }

    public Vector2 fallGoPos { get; set; }

    public uint serverUid { get; set; }
}
