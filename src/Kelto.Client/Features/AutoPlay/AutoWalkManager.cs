using Kelto.Client.Core;

namespace Kelto.Client.Features.AutoPlay;

/// <summary>Walks the hero to a goal without the player's help.</summary>
// TODO: the routes and their steps.
public sealed partial class AutoWalkManager
{
    public static AutoWalkManager Instance => Instances.Get<AutoWalkManager>();

    public bool AutoWalk { get; set; }
}
