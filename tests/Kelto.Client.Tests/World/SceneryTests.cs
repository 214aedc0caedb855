/*
 * Tests how MapManager builds scenery from map data and takes it down again, in a client started
 * afresh for each test. Load sets a small map and its atlases and waits for them; SetMapAsset then
 * starts the build, which goes on as frames are stepped, and Clear ends it. The tests look at the
 * renderers under the map's parent and at the pools' counts of what is in use.
 */
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.World;
using Kelto.Client.World.Files;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Tables;

namespace Kelto.Client.Tests.World;

public sealed class SceneryTests : IDisposable
{
    private static readonly string[] Atlases = ["Ground", "Nature", "Sky", "Village"];

    private readonly RealClient _client = RealClient.AtLogin();

    private static MapManager Map => MapManager.Instance;

    /// <summary>
    /// Searched anew at each read, so a count taken after a step includes what that step built.
    /// </summary>
    private static List<SpriteRenderer> Scenery => Map.MapParent!.Object.GetComponentsInChildren<SpriteRenderer>();

    public void Dispose() => _client.Dispose();

    [Fact]
    public void SceneryIsBuiltFiftyAFrameFromItsPoolsAndGoesBackClean()
    {
        // 119 grass items, one whose sprite is in no atlas and one oak make 121 items but 120
        // renderers, as the unknown sprite gets none.
        var ground = string.Concat(Enumerable.Repeat(Item("grass", "1,1,1"), 119));
        Load($"<MapLayer>{ground}{Item("nothing", "")}</MapLayer><ActiveLayer>{Item("oak", "1,0,0,0.5")}</ActiveLayer>");

        Map.SetMapAsset();
        // The first fifty are there before any frame has run. The samples are 50, 100, 120 and
        // 120; the repeated last one, which Distinct drops, shows that the build has ended.
        var counts = new List<int> { Scenery.Count };
        for (var frame = 0; frame < 3; frame++)
        {
            _client.Host.Step();
            counts.Add(Scenery.Count);
        }

        Assert.Equal([50, 100, 120], counts.Distinct());
        Assert.Equal((119, 1), InUse());
        Assert.Equal(Color.White, Scenery[0].Color);
        var oak = Scenery[^1];
        Assert.Equal(("oak", "ActiveLayer", 7, new Color(1, 0, 0, 0.5f)), (oak.Name, oak.SortingLayer, oak.SortingOrder, oak.Color));
        Assert.Equal((new Vector3(2, 3, 0), new Vector3(-1, 2, 0)), (oak.Transform.Position, oak.Transform.LocalScale));
        Assert.True(oak.Sprite!.Texture.Exists());
        Assert.Contains("barrel", MapItemsManager.Instance.SceneObjectAsset);

        Map.Clear();
        Assert.Equal((0, 0), InUse());
        // The oak's renderer is still held here after going back to its pool, and must have lost
        // its sprite and tint, or its next user would show them.
        Assert.Equal((null, Color.White), (oak.Sprite, oak.Color));
    }

    [Fact]
    public void ClearingLeavesAnAtlasToOthersWhoHoldIt()
    {
        // The test holds Sky by itself while the map loads the same atlas, so Clear may give up
        // the map's hold but not this one.
        Sprite? borrowed = null;
        Util.ResourceMgr.LoadSprite("Sky", "cloud", assets => borrowed = (Sprite?)assets[0]);
        Load($"<MapLayer>{Item("grass", "")}</MapLayer>");
        Map.SetMapAsset();
        _client.Host.Step();

        Map.Clear();

        Assert.True(borrowed.Exists());
    }

    [Fact]
    public void SceneryOutlivesAnotherHolderOfItsAtlas()
    {
        Util.ResourceMgr.LoadSprite("Sky", "cloud", _ => { });
        Load($"<MapLayer>{Item("cloud", "")}</MapLayer>");
        Map.SetMapAsset();
        _client.Host.Step();

        Util.ResourceMgr.UnloadAssetBundle("Sky_asset", unloadNow: true);

        Assert.True(Assert.Single(Scenery).Sprite.Exists());
    }

    [Fact]
    public void ClearingStopsABuild()
    {
        // At fifty a frame, 200 items need four batches. Clear comes after the first, and five
        // frames would be enough for the other three if the build were still running.
        Load($"<MapLayer>{string.Concat(Enumerable.Repeat(Item("grass", ""), 200))}</MapLayer>");
        Map.SetMapAsset();

        Map.Clear();
        _client.Host.Step(5);

        Assert.Empty(Scenery);
    }

    [Fact]
    public void ASpriteObjectIsOrderedByItsBottomEdge()
    {
        var renderer = _client.Host.Stage.Create("Box").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(new Picture(100, 100));
        renderer.Transform.Position2D = new Vector2(0, 2);

        Map.SetSprieRenderSortingLayerName("ActiveLayer", renderer, isSetSortingOrder: true);

        Assert.Equal(31266, renderer.SortingOrder);
    }

    [Fact]
    public void TheSelectionMarkerIsKeptUntilItIsDestroyed()
    {
        var marker = Map.SelectImage!;
        _client.RunUntil(() => marker.Transform.ChildCount == 1);
        marker.Transform.LocalScale = new Vector3(-2);

        // Reading SelectImage also sets the scale back to one, so this line has to come before the
        // check of the scale.
        Assert.Same(marker, Map.SelectImage);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);

        marker.Destroy();
        Assert.True(Map.SelectImage.Exists());
    }

    private static string Item(string sprite, string color) =>
        $"""<Item spriteName="{sprite}" position="2,3" scale="-1,2" rotation="0,0,0" offsetY="0" OrderLayer="7" color="{color}"/>""";

    private static (int Flat, int Others) InUse() => (
        Util.LoadObjectPoolMgr.GetPool(LoadObjectPoolManager.GeometryPool)!.UsingCount,
        Util.LoadObjectPoolMgr.GetPool(LoadObjectPoolManager.TransparentPool)!.UsingCount);

    private void Load(string layers)
    {
        Map.mapData = new ParseMapData(XmlScramble.Apply($"<map>{layers}</map>"));
        Map._sceneData = new SceneData { resource = Atlases[..^1], sceneObjectItem = Atlases[^1..] };
        Map.LoadSceneObjectItems();
        Map.LoadMapAssets();
        // Waiting here keeps loading time out of the tests, which count frames from SetMapAsset
        // on.
        _client.RunUntil(() => !Atlases.Any(atlas => Util.ResourceMgr.IsLoading(atlas + AppConst.AssetExtName)));
    }
}
