using Kelto.Client.Features.PlayerFlags;
using Kelto.Client.Features.Social;
using Kelto.Client.Features.Welfare;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The player's flags, welfare, friends and rankings, which script panels drive.</summary>
internal sealed class SocialClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn(
            "Manager",
            typeof(BitManager), typeof(WelfareManager), typeof(FriendManager), typeof(RankingListManager));
}
