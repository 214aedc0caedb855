using Kelto.Client.Core;
using Kelto.Client.Tables.Dictionaries;

namespace Kelto.Client.Features.AutoPlay;

/// <summary>Walks the hero to a goal without the player's help.</summary>
// TODO: the routes and their steps.
public sealed partial class AutoWalkManager
{
    public static AutoWalkManager Instance => Instances.Get<AutoWalkManager>();

    public bool AutoWalk { get; set; }

    public void InitAutoWalkeXml() => AutoWalkData.InitAutoWalkData();
}
