/*
 * Grows one scene as an XML tree while its map is read. The constructor makes the scene element,
 * and AddPhase, AddItem and AddUnit then hang a phase on the scene, an item on the latest phase
 * and a unit on the latest item, so they must be called in that order. Each of these additions is
 * parsed at once. ToXml comes last, when the map's atlases are known.
 */
using System.Numerics;
using System.Xml.Linq;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using Kelto.Client.World.Files;
using Kelto.Tables;

namespace Kelto.Packer.Maps;

/// <summary>Builds a scene file. A line's settings become the attributes of the same names.</summary>
internal sealed class SceneScript
{
    private const string FullSize = "1,1";

    /// <summary>
    /// Element copies only the settings named in these lists; positions are not among them, as they
    /// are worked out from pixels.
    /// </summary>
    private static readonly string[] SceneSettings =
        ["name", "playerlimit", "objectResource", "bornScale", "face", "weather", "bgm", "SceneTimeId", "cameraScale"];

    private static readonly string[] ItemSettings = ["bornCondition", "touchCondition", "touchResult", "count"];
    private static readonly string[] PhaseSettings = [.. ItemSettings, "PhaseTimeLimit", "des"];
    private static readonly string[] UnitSettings =
    [
        "name", "bornScale", "face", "range", "bossId", "isInteract", "isCollision", "activeGroup", "isRemove", "probability", "isLoop",
        "ai", "hotArea", "hotFunc", "removeTime", "isHaveStar", "isclick",
    ];

    private readonly XElement _scene;
    private readonly List<Vector2> _recoveries = [];

    public SceneScript(Statement line, uint id, Vector2 start)
    {
        Id = id;
        _scene = Element("scene", id, line, SceneSettings);
        PlaceAt(_scene, start);
    }

    public uint Id { get; }

    public void AddRecovery(Vector2 pixel)
    {
        _recoveries.Add(pixel);
        // The whole attribute is written again each time, as in "1.5,2;3,4" after a second
        // recovery.
        _scene.SetAttributeValue("recoverPosition", string.Join(';', _recoveries.Select(Placement.InWorld)));
    }

    public void AddPhase(Statement line) => Add(_scene, Element("phase", NewId(line, "phase"), line, PhaseSettings), line);

    public void AddItem(Statement line) => Add(Last("phase", line), Element("item", NewId(line, "item"), line, ItemSettings), line);

    /// <summary>Units are numbered from 1 within their item.</summary>
    public void AddUnit(Statement line, SceneObjectType type, uint row, Vector2 pixel)
    {
        var item = Last("item", line);
        // Only units are added to an item, so with two there already the next is 3.
        var unit = Element("object", (uint)item.Elements().Count() + 1, line, UnitSettings);
        unit.Add(new XAttribute("type", type), new XAttribute("npc", row));
        PlaceAt(unit, pixel);
        Add(item, unit, line);
    }

    public XElement ToXml(IEnumerable<string> atlases)
    {
        _scene.SetAttributeValue("resource", string.Join(',', atlases));
        return new XElement("scenes", _scene);
    }

    /// <summary>
    /// A setting that the line lacks becomes null, which XElement leaves out.
    /// </summary>
    private static XElement Element(string tag, uint id, Statement line, string[] settings) => new(
        tag, new XAttribute("id", id), settings.Select(name => line.Setting(name) is { } value ? new XAttribute(name, value) : null));

    // Without a scale the game would show it at size 0.
    private static void PlaceAt(XElement element, Vector2 pixel)
    {
        element.SetAttributeValue("bornPosition", Placement.InWorld(pixel));
        element.SetAttributeValue("bornScale", (string?)element.Attribute("bornScale") ?? FullSize);
    }

    /// <summary>
    /// Children are appended, so the last in document order is the newest.
    /// </summary>
    private XElement Last(string tag, Statement line) =>
        _scene.Descendants(tag).LastOrDefault() ?? throw line.Error($"This must follow a line that begins the {tag}.");

    private uint NewId(Statement line, string tag)
    {
        var id = line.Number<uint>(line.Word("an id"));
        // Ids are compared over the whole scene but within one tag: two items in different phases
        // may not share an id, while a phase and an item may.
        return id is > 0 and < NPCOnlyoneIDCreater.MAX_ITEMID && _scene.Descendants(tag).All(other => (uint?)other.Attribute("id") != id)
            ? id
            : throw line.Error($"Each {tag} of a scene needs an id of its own, from 1 to {NPCOnlyoneIDCreater.MAX_ITEMID - 1}.");
    }

    // The game's own parser reads the scene after each line, so that its complaint gets that line's number.
    private void Add(XElement parent, XElement child, Statement line)
    {
        // The child goes in first so that the parser sees it in its place. The elements already
        // have a parent, so the trial document gets copies and _scene keeps its own.
        parent.Add(child);
        try
        {
            // Without the scene's own settings, one of which would be looked up in the running game's tables.
            ParseSceneData.Parse(XmlScramble.Apply(new XElement("scenes", new XElement("scene", _scene.Elements())).ToString()));
        }
        catch (FormatException error)
        {
            throw line.Error(error.Message);
        }
    }
}
