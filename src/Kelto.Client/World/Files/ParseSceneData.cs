/*
 * Turns the XML of a scene into a SceneData tree. ParseScene loads the text and hands it to Parse,
 * which works from the top down: settings and phases under each child of the root, items under a
 * phase, objects under an item. Ids are copied downwards, so a phase or item must have its own id
 * read before its children are built. The class keeps no state between calls; what is read lives
 * only in the tree being filled.
 */
using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.World.Files;

/// <summary>Reads scene files. Bad numbers become 0 and short entries are passed over; an unknown name of a kind is an error.</summary>
public static class ParseSceneData
{
    private const int ConditionPieces = 2;
    /// <summary>
    /// The third piece only has to be there; Entries reads the first two.
    /// </summary>
    private const int ResultPieces = 3;

    /// <summary>A file that cannot be loaded is logged and gives an empty scene.</summary>
    public static SceneData? ParseScene(string path, string fileName)
    {
        // Null and empty text both fail this pattern and end in the empty scene below, so a null
        // result can only come from Parse.
        if (BattleDataLoader.LoadTextData(path + fileName) is { Length: > 0 } text)
            return Parse(text);

        Debuger.LogError("场景数据为空" + path + fileName);
        return new SceneData();
    }

    /// <returns>Null if the root has no children.</returns>
    /// <exception cref="FormatException">A value has no meaning.</exception>
    public static SceneData? Parse(string xml)
    {
        if (Util.GetXmlByMonoXML(xml, encrypt: true).Children is not { Count: > 0 } elements)
            return null;

        var scene = new SceneData();
        foreach (var element in elements)
        {
            // If several children of the root carry an id, the later one overwrites the settings
            // it gives, while the phases of all of them are gathered.
            ReadSettings(scene, element);
            foreach (var phase in element.ChildrenNamed("phase"))
                UnpackPhase(scene, phase);
        }

        return scene;
    }

    /// <summary>
    /// Pieces after the second are ignored, so "3,4,5" gives 3 and 4.
    /// </summary>
    public static void ParseStringToVector2(string tempString, out float dataX, out float dataY)
    {
        var pair = FileValues.ToPair(tempString);
        (dataX, dataY) = (pair.X, pair.Y);
    }

    private static void ReadSettings(SceneData scene, DataElement element)
    {
        // Only the settings hang on the id; Parse reads the element's phases either way.
        if (element.Uint("id") is not { } id)
            return;

        scene.id = id;
        // From here on, an absent attribute leaves the value that the new SceneData came with.
        scene.name = element.Present("name") ?? scene.name;
        scene.resource = element.Present("resource")?.Split(',') ?? scene.resource;
        scene.sceneObjectItem = element.Present("objectResource")?.Split(',') ?? scene.sceneObjectItem;
        (scene.positionX, scene.positionY) = element.Pair("bornPosition") ?? (scene.positionX, scene.positionY);
        (scene.scaleX, scene.scaleY) = element.Pair("bornScale") ?? (scene.scaleX, scene.scaleY);
        (scene.vectorX, scene.vectorY) = element.Pair("face") ?? (scene.vectorX, scene.vectorY);
        scene.bgmID = element.Uint("bgm") ?? scene.bgmID;
        scene.cameraScale = element.Float("cameraScale") ?? scene.cameraScale;
        if (element.Present("playerlimit") is { } limits)
            scene.playerLimits = [.. ReadLimits(limits)];
        // Colons part the groups and hyphens the numbers within one: "1-2:3" is a group of two and
        // a group of one.
        if (element.Present("weather") is { } weather)
            scene.weatherList = [.. weather.Split(':').Select(group => StringUtil.StringToIntList(group.Split('-')))];
        // Zero counts as no scene time, like an absent attribute, and is not looked up in the
        // table.
        if (element.Uint("SceneTimeId") is > 0 and var sceneTime)
            scene.dayNightType = TableManager.Instance.GetSceneTimeDataByKey(sceneTime);
        // Appended to the list rather than replacing it, unlike the settings above.
        if (element.Present("recoverPosition") is { } places)
            scene.RecoverPositions?.AddRange(places.Split(';').Select(FileValues.ToPair));
    }

    private static IEnumerable<ScreenPlayerLimitItem.PlayerLimitITem> ReadLimits(string text)
    {
        foreach (var entry in text.Split(','))
        {
            // All three pieces must be numbers and there must be exactly three: "5|10|20,x|1|2"
            // yields one limit, from the first entry.
            if (Array.ConvertAll(entry.Split('|'), Strictly) is [{ } count, { } minLevel, { } maxLevel])
                yield return new(count, minLevel, maxLevel);
        }

        // Gives null for a bad number where StringUtil would give 0, so that the entry is dropped
        // instead of becoming a limit of zero.
        static uint? Strictly(string piece) => uint.TryParse(piece, CultureInfo.InvariantCulture, out var number) ? number : null;
    }

    private static void UnpackPhase(SceneData sceneData, DataElement element)
    {
        var phase = new ScenePhase();
        // Without an id the phase keeps its defaults, but its items are still read and it still
        // joins the scene.
        if (ReadTouchable(phase, element))
        {
            phase.phaseTimeLimit = element.Int("PhaseTimeLimit") ?? phase.phaseTimeLimit;
            phase.des = element.Present("des") ?? phase.des;
        }

        foreach (var item in element.ChildrenNamed("item"))
            UnpackItem(phase, item);
        sceneData.AddPhase(phase);
    }

    private static void UnpackItem(ScenePhase scenePhases, DataElement element)
    {
        // Takes the phase's id as it stands now, which is why UnpackPhase reads the phase's
        // attributes before its items.
        var item = new SceneItem { phaseId = scenePhases.id };
        ReadTouchable(item, element);
        // Every child is taken as an object, whatever its tag. ParseObject copies item.id, so this
        // has to follow ReadTouchable.
        foreach (var child in element.Children)
            item.objects.Add(ParseObject(child, item));
        scenePhases.items.Add(item);
    }

    /// <returns>False for an element without an id, of which nothing is read.</returns>
    private static bool ReadTouchable(SceneItemBase item, DataElement element)
    {
        if (element.Uint("id") is not { } id)
            return false;

        item.id = id;
        item.bornCondition = element.Member<BornCondition>("bornCondition") ?? item.bornCondition;
        // An absent attribute gives an empty list here, not null.
        item.conditions = PraseTouchCondition(element.Present("touchCondition"));
        item.results = ParseTouchResult(element.Present("touchResult"));
        item.maxTouchNum = element.Int("count") ?? item.maxTouchNum;
        return true;
    }

    private static List<SceneTouchCondition> PraseTouchCondition(string? text) =>
    [
        .. Entries<TouchConditionType>(text, ConditionPieces)
            .Select(entry => new SceneTouchCondition { id = entry.Id, type = entry.Type, parameters = entry.Parameters }),
    ];

    private static List<SceneTouchResult> ParseTouchResult(string? text) =>
    [
        .. Entries<SceneTouchResultType>(text, ResultPieces)
            .Select(entry => new SceneTouchResult { id = entry.Id, type = entry.Type, parameters = entry.Parameters }),
    ];

    // "type-a|b|c;type-0". An entry that is too short still uses up its number, since the server counts it too.
    private static IEnumerable<(uint Id, T Type, List<string>? Parameters)> Entries<T>(string? text, int minPieces) where T : struct, Enum
    {
        // Null text becomes one empty entry, which is too short and is skipped. For conditions,
        // "5-a;7;9-b" gives ids 1 and 3.
        foreach (var (index, entry) in (text ?? "").Split(';').Index())
        {
            // Parameters cannot contain a hyphen, since it would end their piece.
            var pieces = entry.Split('-');
            if (pieces.Length < minPieces)
                continue;

            // Null, not an empty list, when StringIsValid refuses the piece. Empty parameters are
            // dropped, so in "a||b" the b is second.
            var parameters = StringUtil.StringIsValid(pieces[1]) ? pieces[1].Split('|', StringSplitOptions.RemoveEmptyEntries) : null;
            // The type is checked only after the length, so an unknown name in a short entry
            // raises no error.
            yield return ((uint)index + 1, FileValues.ToEnum<T>(pieces[0]), parameters?.ToList());
        }
    }

    private static SceneObject ParseObject(DataElement element, SceneItem item)
    {
        var obj = new SceneObject { phaseId = item.phaseId, itemId = item.id };
        // An object without an id still goes into the item's list, carrying only the ids of its
        // phase and item.
        if (element.Uint("id") is not { } id)
            return obj;

        obj.id = id;
        obj.type = element.Member<SceneObjectType>("type") ?? obj.type;
        obj.npcTableId = element.Uint("npc") ?? 0;
        obj.bossId = element.Uint("bossId") ?? 0;
        obj.name = element.Present("name") ?? obj.name;
        (obj.positionX, obj.positionY) = element.Pair("bornPosition") ?? default;
        (obj.scaleX, obj.scaleY) = element.Pair("bornScale") ?? default;
        (obj.vectorX, obj.vectorY) = element.Pair("face") ?? default;
        ReadBehaviour(obj, element);
        ReadHotArea(obj, element);
        return obj;
    }

    private static void ReadBehaviour(SceneObject obj, DataElement element)
    {
        obj.isInteract = element.Uint("isInteract") ?? obj.isInteract;
        // An absent attribute is read as if the file said "True".
        obj.isCollision = StringUtil.StringToBoolean(element.Present("isCollision") ?? bool.TrueString);
        obj.range = element.Float("range") ?? 0;
        obj.activeGroup = element.Present("activeGroup") is { } groups ? FileValues.ToUints(groups) : null;
        obj.isRemove = element.Uint("isRemove") ?? obj.isRemove;
        obj.probability = element.Uint("probability") ?? obj.probability;
        obj.isLoop = StringUtil.StringIsValid(element.Present("isLoop"));
        obj.ai = element.Uint("ai") ?? 0;
        obj.isHaveStar = element.Uint("isHaveStar") ?? 0;
        obj.isclick = element.Uint("isclick") ?? 0;
        // Only the piece after the bar is used: "5|1" tests "1". An absent attribute means false,
        // but one without a bar is an error.
        obj.isExecuteDeath = element.Present("removeTime")?.Split('|') switch
        {
            null => false,
            [_, var death, ..] => StringUtil.StringIsValid(death),
            _ => throw new FormatException($"\"removeTime\" is \"time|death\" in {element}"),
        };
    }

    private static void ReadHotArea(SceneObject obj, DataElement element)
    {
        // Read before the early return, so an object without a hot area still gets its parameter.
        obj.HotFuncParameter = StringUtil.StringToUint(element.Present("hotFunc")?.Split('|')[0]);
        if (element.Present("hotArea") is not { } text)
            return;

        // The same text is read twice, as floats for the pair and as whole numbers for the rest.
        // "3,4" leaves both extras 0; "3,4,1,7" gives start limit 1 and tips 7.
        obj.hotArea = FileValues.ToPair(text);
        (obj.hotAreaStartLimit, obj.hotAreaTips) = FileValues.ToUints(text) switch
        {
            [_, _, _] => throw new FormatException($"\"hotArea\" has two pieces or four in {element}"),
            [_, _, var startLimit, var tips, ..] => (startLimit, tips),
            _ => (0u, 0u),
        };
    }
}
