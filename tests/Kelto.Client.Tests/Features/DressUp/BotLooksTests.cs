using Kelto.Client.Core;

namespace Kelto.Client.Tests.Features.DressUp;

/// <summary>The looks that the local server gives its bots, as the client dresses them from the sample's content.</summary>
public sealed class BotLooksTests : IDisposable
{
    private const uint FirstBot = 900_000;
    private const int Bots = 4;

    // The fur's own slots, and the suffix of each colour of the sample's colours' table; colour 0 is the plain fur. The bots take
    // the colours in turn.
    private static readonly string[] FurSlots = ["head", "body"];
    private static readonly string[] Suffixes = ["", "_chestnut", "_rose", "_snow", "_sky", "_honey", "_plum"];

    private readonly RealClient _client = new(bots: Bots);

    public void Dispose() => _client.Dispose();

    [Fact]
    public void EveryBotShowsAFurOfItsOwnWhateverItWears()
    {
        _client.Launch();
        _client.RunToLogin();
        _client.EnterWorld();
        _client.PlayUntil(() => AllBotsAreDressed());

        var furs = new HashSet<string?>();
        for (var id = FirstBot; id < FirstBot + Bots; id++)
        {
            var skeleton = Util.PlayerMgr.GetPlayerByUserId(id)!.SkeletonAnimation!.Skeleton!;
            var expected = "plain" + Suffixes[(id - FirstBot) % Suffixes.Length];
            foreach (var slot in FurSlots)
                Assert.Equal((id, slot, expected), (id, slot, skeleton.GetAttachment(slot)?.Name));
            Assert.True(furs.Add(skeleton.GetAttachment("head")?.Name), $"Bot {id} wears the fur of another.");
        }
    }

    private static bool AllBotsAreDressed()
    {
        for (var id = FirstBot; id < FirstBot + Bots; id++)
        {
            if (Util.PlayerMgr.GetPlayerByUserId(id)?.SkeletonAnimation?.Skeleton is null)
                return false;
        }

        return true;
    }
}
