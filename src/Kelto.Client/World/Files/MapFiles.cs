using Kelto.Client.Core;

namespace Kelto.Client.World.Files;

/// <summary>The three files that a scene is played from.</summary>
internal sealed record MapFiles(ParseMapPathData Grid, ParseMapData Scenery, SceneData Scene)
{
    /// <summary>Reads and parses them without touching the running map, so any thread may call it.</summary>
    public static MapFiles Read(uint mapId, uint sceneId) => new(
        new ParseMapPathData(ReadText($"{AppConst.MapPathDataUrl}{mapId}.xml"), mapId),
        new ParseMapData(ReadText($"{AppConst.MapDataUrl}{mapId}.xml")),
        ReadScene(mapId, sceneId) ?? throw new InvalidDataException($"The file of scene {mapId}_{sceneId} holds no scene."));

    public static SceneData? ReadScene(uint mapId, uint sceneId) => ParseSceneData.ParseScene("Data/Scene/", $"{mapId}_{sceneId}.xml");

    private static string ReadText(string path) =>
        Util.ResourceMgr.LoadTextFileByPath(path) ?? throw new FileNotFoundException($"{path} is missing.");
}
