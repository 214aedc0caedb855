/*
 * Checks the map files of two raids against the path search. The raid's table row names the scene
 * and path files; the path data goes into the shared AStar, which must happen before any search.
 * Each object's position in the scene is then searched for from the scene's own start position.
 */
using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.World;
using Kelto.Client.World.Files;
using Kelto.Engine.Pathfinding;

namespace Kelto.Client.Tests.World;

public sealed class SampleMapTests
{
    [Theory]
    [InlineData(9999u)]
    [InlineData(1u)]
    public void EveryUnitCanBeReachedFromTheStartAndTheEdgeOfTheMapCannot(uint raid)
    {
        using var client = RealClient.AtLogin();
        var place = TableManager.Instance.GetInstanceDataByKey(raid)!;
        var scene = ParseSceneData.ParseScene("Data/Scene/", $"{place.randomMapId}_{place.randomSceneId}.xml")!;
        AStar.Instance.Init(new ParseMapPathData(BattleDataLoader.LoadTextData($"{AppConst.MapPathDataUrl}{place.randomMapId}.xml")!, 0));
        var units = scene.phases.SelectMany(phase => phase.items).SelectMany(item => item.objects).ToList();

        Assert.NotNull(TableManager.Instance.GetSoundPlayDataByKey(scene.bgmID));
        Assert.NotEmpty(units);
        Assert.All(units, unit => Assert.Equal(PathStatus.PathFound, WalkTo(unit.positionX, unit.positionY)));
        // Guards against a search that finds a path to anything: x = 0 at the start's own height
        // must fail.
        Assert.Equal(PathStatus.PathNotFound, WalkTo(0, scene.positionY));

        PathStatus? WalkTo(float x, float y)
        {
            PathStatus? answer = null;
            var start = PositionUtil.WorldPositionToGrid(new Vector2(scene.positionX, scene.positionY));
            var target = PositionUtil.WorldPositionToGrid(new Vector2(x, y));
            Assert.True(AStar.Instance.SearchPath(start, target, (_, status) => answer = status));
            // The status comes through the callback, so frames are run until it is set.
            client.RunUntil(() => answer is not null);
            return answer;
        }
    }
}
