using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.Assets.Pools;

/// <summary>A template to make a pool of before a scene needs it.</summary>
public sealed class PreLoadResItem
{
    public int resType { get; init; }

    /// <summary>The name of the template, of its bundle and of the pool.</summary>
    public string abName { get; init; } = "";

    /// <summary>The bundle's path, once the item has been preloaded.</summary>
    public string readAssetPath { get; set; } = "";

    public string assetName { get; init; } = "";

    /// <summary>1 if the bundle and the pool stay across map changes.</summary>
    public uint isKeep { get; init; }

    public int initPoolNum { get; set; } = 1;
}

/// <summary>What each scene preloads: "firstEnter" at start-up, and a map's id and scene id, joined by "_", on entering it.</summary>
public sealed class PreLoadResConfig
{
    private readonly Dictionary<string, List<PreLoadResItem>> _preResItems = [];

    /// <exception cref="InvalidDataException">There is no text, an item has no whole resType, or a scene is named twice.</exception>
    public void Init(string? xmlstr)
    {
        foreach (var scene in ChildrenOf(Util.GetXmlByMonoXML(xmlstr ?? throw Mistake("The file is missing."), encrypt: true), "scene"))
        {
            if (!FitsMemory(scene))
                continue;

            List<PreLoadResItem> items = [.. ChildrenOf(scene, "item").Select(ReadItem).OfType<PreLoadResItem>()];
            foreach (var name in (scene.Attribute("name") ?? throw Mistake("A scene has no name.")).Split(','))
            {
                if (!_preResItems.TryAdd(name, items))
                    throw Mistake($"The scene \"{name}\" is listed twice.");
            }
        }
    }

    public List<PreLoadResItem>? GetScenePreLoadItems(string sceneName) => _preResItems.GetValueOrDefault(sceneName);

    private static IEnumerable<DataElement> ChildrenOf(DataElement parent, string tag) => parent.Children.Where(child => child.Tag == tag);

    private static bool FitsMemory(DataElement element) =>
        AppConst.IS_EXECUTE_PRELOAD || StringUtil.StringToInt(element.Attribute("isLimitMem")) != 1;

    private static PreLoadResItem? ReadItem(DataElement item)
    {
        if (!int.TryParse(item.Attribute("resType"), CultureInfo.InvariantCulture, out var resType))
            throw Mistake($"The resType of {item} is not a whole number.");

        return !FitsMemory(item) ? null : new PreLoadResItem
        {
            resType = resType,
            abName = item.Attribute("abName") ?? "",
            assetName = item.Attribute("assetName") ?? "",
            isKeep = StringUtil.StringToUint(item.Attribute("isKeep")),
            initPoolNum = item.Attribute("initPoolNum") is { Length: > 0 } size ? StringUtil.StringToInt(size) : 1,
        };
    }

    private static InvalidDataException Mistake(string reason) => new("preloadRes.xml: " + reason);
}
