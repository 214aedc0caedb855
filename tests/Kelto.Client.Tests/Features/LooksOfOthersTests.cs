/*
 * Checks through two puppet clients on one server that Ann's clothes and vehicle reach Ben both
 * while he is present and when he enters afterwards.
 */
using Kelto.Client.Tests.World;

namespace Kelto.Client.Tests.Features;

public sealed class LooksOfOthersTests
{
    [Fact]
    public void ClothesAndVehiclesAreSeenByThoseThereAndThoseWhoComeLater()
    {
        // Never launched: it is here for its server.
        using var host = new RealClient();
        using var ann = new PuppetClient(host.Server.Address, "1001", "Ann");
        using var ben = new PuppetClient(host.Server.Address, "1002", "Ben");
        ann.Enter();
        ben.Enter();

        ann.DressUp();
        ben.SeesDressedAndRiding(ann, isRiding: false);
        ann.Ride();
        ben.SeesDressedAndRiding(ann, isRiding: true);

        // Ben's new entry must show the looks without Ann sending them again.
        ben.Quit();
        ben.Enter();
        ben.SeesDressedAndRiding(ann, isRiding: true);

        ann.Quit();
        ben.Quit();
    }
}
