namespace Kelto.LocalServer.Home;

/// <summary>
/// An order put into a crafting device: so many of the recipe's product, made one after another from the time it was put in. What
/// is made follows from the clock, so the order needs no ticking.
/// </summary>
/// <param name="Index">The bag cell of the device, which is how the client knows it.</param>
/// <param name="StartedAt">Unix seconds.</param>
/// <param name="SecondsEach">How long one product takes.</param>
internal sealed record DeviceOrder(uint Index, uint ExchangeId, long StartedAt, uint SecondsEach, uint Total, uint Picked = 0)
{
    public uint FinishedAt(long now)
    {
        var made = SecondsEach == 0 ? Total : Math.Max(now - StartedAt, 0) / SecondsEach;
        return (uint)Math.Min(made, Total);
    }
}
