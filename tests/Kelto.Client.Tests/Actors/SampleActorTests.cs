/*
 * Checks the shipped Npc table against its models: each row marked as animated is spawned, and the
 * animations it names must exist in the loaded skeleton.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Packer.Tables;
using Kelto.Tables;

namespace Kelto.Client.Tests.Actors;

public sealed class SampleActorTests : ActorScene
{
    [Fact]
    public void EverySkeletalRowHasAModelWithTheAnimationsThatItNames()
    {
        // Packs the tables from the content folder and feeds the result to the table's usual load
        // callback, in place of made-up rows.
        TableManager.Instance.TableLoadCallBacks["Npc"](TablePacker.Pack(Repository.PathOf("content/tables"))[TableInfo.PathOf("Npc")]);
        var rows = TableManager.Instance.GetNpcDataList().Where(row => row.isAnimation == AppConst.TABLE_TRUE);
        var actors = rows.Select(row => Spawn(new BaseSceneSpine(), row)).ToList();
        Host.StepUntil(() => actors.All(actor => !Util.ResourceMgr.IsLoading(actor.NpcItem!.resource)));

        // Without any rows the check below would pass without having looked at anything.
        Assert.NotEmpty(actors);
        // Empty names are skipped. A model that failed to load has no data, so its names are
        // listed as lacking too.
        Assert.Empty(
            from actor in actors
            let row = actor.NpcItem!
            from name in (string[])[row.awaitAnimation, row.walkAnimation, row.impactAnimation, row.deathAnimation, row.deathResource]
            where StringUtil.StringIsValid(name) && actor.SkeletonAnimation?.Data?.FindAnimation(name) is null
            select $"{row.resource} lacks {name}");
    }
}
