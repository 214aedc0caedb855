/*
 * Checks that MapAgent keeps one adapter per scene kind: after AddAdapt(null) BIG_SCENE has a
 * BigMapAdapter, a further adapter throws, and a kind without one gives null.
 */
using Kelto.Client.World.Adapters;

namespace Kelto.Client.Tests.World.Adapters;

public sealed class MapAgentTests
{
    [Fact]
    public void AKindOfSceneKeepsItsFirstAdapter()
    {
        var agent = new MapAgent();
        agent.AddAdapt(null);

        Assert.Throws<ArgumentException>(() => agent.AddAdapt(new BaseAdapt()));
        Assert.IsType<BigMapAdapter>(agent.GetAdapter(SceneType.BIG_SCENE));
        Assert.Null(agent.GetAdapter(default));
    }
}
