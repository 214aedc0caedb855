using System.Xml.Linq;
using Kelto.LocalServer.Content;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>What a scene file says is there when the scene opens. Phases and items that wait to be woken are left out.</summary>
internal sealed class ScenePlan
{
    private const uint Certain = 100;

    public ScenePlan(XElement root)
    {
        BornAt = root.Elements().LastOrDefault(scene => scene.Text("bornPosition") is not null)?.Pair("bornPosition") ?? default;
        Weather = root.Elements().Select(scene => scene.Text("weather")).LastOrDefault(weather => weather is not null);
        SceneTime = root.Elements().Select(scene => scene.Number("SceneTimeId")).LastOrDefault(row => row != 0);
        foreach (var phase in root.Elements().Elements("phase").Where(IsBornOpen))
        {
            OpenPhases.Add(phase.Number("id"));
            foreach (var item in phase.Elements("item").Where(IsBornOpen))
            {
                Units.AddRange(item.Elements().Where(IsPresent).Select(thing => UnitOf(thing, item, phase)));
                foreach (var thing in item.Elements().Where(thing => thing.Text("hotArea") is not null))
                    HotAreas[(phase.Number("id"), item.Number("id"), thing.Number("id"))] = HotAreaOf(thing);
                if (item.Text("touchResult") is { } results)
                    Results[item.Number("id")] = results;
            }
        }

        // A sequence is played, not placed.
        Units.RemoveAll(unit => unit.type == enum_unit_type.unit_type_anima);
    }

    // The file's names for the numbers of enum_unit_type.
    private enum Kind
    {
        Pet,
        Item,
        Npc,
        Effect,
        AnimationSequence,
        Sound,
    }

    public Vector2 BornAt { get; }

    public List<uint> OpenPhases { get; } = [];

    /// <summary>What the scene file says happens when an item is touched, by item id, as written.</summary>
    public Dictionary<uint, string> Results { get; } = [];
    /// <summary>The scene file's list of weathers, or null.</summary>
    public string? Weather { get; }

    /// <summary>The SceneTime row of the scene's day cycle; 0 for none.</summary>
    public uint SceneTime { get; }

    /// <summary>The atlas gives them their uids.</summary>
    public List<unit_data_t> Units { get; } = [];

    /// <summary>The units that have a hot area, by phase, item and object.</summary>
    public Dictionary<(uint Phase, uint Item, uint Object), HotArea> HotAreas { get; } = [];

    private static bool IsBornOpen(XElement element) => element.Text("bornCondition") is null or "NATURE" or "0";

    private static bool IsPresent(XElement thing) =>
        thing.Text("id") is not null && Random.Shared.Next((int)Certain) < thing.Number("probability", absent: Certain);

    private static unit_data_t UnitOf(XElement thing, XElement item, XElement phase)
    {
        var (position, face) = (thing.Pair("bornPosition"), thing.Pair("face"));
        return new unit_data_t
        {
            type = (enum_unit_type)KindOf(thing.Text("type") ?? nameof(Kind.Npc)),
            id = thing.Number("npc"),
            x = position.X,
            y = position.Y,
            face_x = face.X,
            face_y = face.Y,
            phase_id = phase.Number("id"),
            group_id = item.Number("id"),
            object_id = thing.Number("id"),
            is_remove = thing.Number("isRemove", absent: 1),
        };
    }

    // "hotFunc" is the client's kind of area, then what the server does on entry: here the InforTips row of a line the unit says.
    private static HotArea HotAreaOf(XElement thing)
    {
        var pieces = (thing.Text("hotFunc") ?? "").Split('|');
        return new HotArea(Numbers.Parse<uint>(pieces[0]), pieces is [_, var line, ..] ? Numbers.Parse<uint>(line) : 0);
    }

    private static Kind KindOf(string text) => Enum.TryParse<Kind>(text, out var kind) && Enum.IsDefined(kind)
        ? kind
        : throw new FormatException($"\"{text}\" is no type of scene object.");
}

/// <param name="Function">The client's kind of area. Kinds 1 and 5 lock the hero's screen on entry, until the server lets go.</param>
/// <param name="Line">The InforTips row of what the unit says when the hero comes in; 0 for nothing.</param>
internal readonly record struct HotArea(uint Function, uint Line);
