/*
 * Lets two puppet clients share one server and checks that each is told what the other does. The
 * RealClient only provides that server, so it is created first and disposed of last. Enter and
 * WalkBy return a place, which the other client's Sees then checks.
 */
namespace Kelto.Client.Tests.World;

public sealed class TwoClientsTests
{
    private const uint CloverVale = 1;
    private const uint AppleTree = 3001;

    [Fact]
    public void EachSeesTheOtherArriveWalkAndLeave()
    {
        // Never launched: it is here for its server.
        using var host = new RealClient();
        using var ann = new PuppetClient(host.Server.Address, "1001", "Ann");
        using var ben = new PuppetClient(host.Server.Address, "1002", "Ben");

        var start = ann.Enter();
        // Ann walks before Ben enters, so he must be shown where she is now and not where she came
        // in.
        var annsPlace = ann.WalkBy(2, -1);
        Assert.NotEqual(start, annsPlace);
        ann.Sees(ben, ben.Enter());
        ben.Sees(ann, annsPlace);
        ann.Sees(ben, ben.WalkBy(-1, -1));

        ann.Quit();
        ben.Misses(ann);
        ben.Sees(ann, ann.Enter());
        ben.Sees(ann, ann.WalkBy(2, -1));

        ben.Quit();
        ann.Misses(ben);
        ann.Quit();
    }

    [Fact]
    public void ATreeThatOneGathersDiesForBoth()
    {
        using var host = new RealClient();
        using var ann = new PuppetClient(host.Server.Address, "1001", "Ann");
        using var ben = new PuppetClient(host.Server.Address, "1002", "Ben");
        ann.Enter();
        ben.Enter();
        ann.Travel(CloverVale);
        ben.Travel(CloverVale);

        ben.Loses(ann.Gather(AppleTree));
        // Both clients lose the tree, but just the one who gathered it may report the cut.
        Assert.Single(host.Server.Game.Received.Of<onlineproto.cs_finish_cut_tree>());

        ann.Quit();
        ben.Quit();
    }
}
