/*
 * Checks the time and fuel left on a ride by writing the burn fields of the shared VechileManager
 * against a fixed server time.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Features.Vehicles;

namespace Kelto.Client.Tests.Features.Vehicles;

public sealed class FuelTests : IDisposable
{
    private const uint Now = 100_000;

    private readonly TestGame _game = new();

    public FuelTests()
    {
        ModelManager.Instance.Init();
        Util.ServerTimeModel.RefreshServerTime(Now, 0);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// At a consumption of 2 a unit lasts 30 seconds: with 98 used, 31 seconds of burning leave 2 ×
    /// 30 − 31 = 29. At 7 it lasts 8 whole seconds, hence 800.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 3000, 100)]
    [InlineData(2, 98, 0, 60, 2)]
    [InlineData(2, 98, 31, 29, 1)]
    [InlineData(7, 0, 0, 800, 100)]
    [InlineData(0, 50, 500, 1000, 1000)]
    [InlineData(120, 50, 10, 15, 50)]
    [InlineData(2, 100, 5, -5, 0)]
    public void TimeAndUnitsLeftFollowTheBurnSinceTheStart(uint consume, uint used, uint burning, int seconds, int units)
    {
        var vehicles = VechileManager.Instance;
        (vehicles._onceConsume, vehicles._heroVechileConsume, vehicles._heroVechileStartBeginTime) = (consume, used, Now - burning);

        Assert.Equal((seconds, units), (vehicles.GetVechileTime(), vehicles.GetVechileConsume()));
    }
}
