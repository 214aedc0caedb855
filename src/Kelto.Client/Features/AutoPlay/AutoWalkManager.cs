using Kelto.Client.Core;
using Kelto.Client.Tables.Dictionaries;

namespace Kelto.Client.Features.AutoPlay;

/// <summary>
/// Whether the hero walks a prepared route by himself, and the routes. The scripts run the routes' steps; the road search, the
/// joysticks, the panels and the contact handlers read the flag to keep out of their way.
/// </summary>
public sealed partial class AutoWalkManager
{
    public static AutoWalkManager Instance => Instances.Get<AutoWalkManager>();

    /// <summary>Whether an automatic walk is running. The scripts set it.</summary>
    public bool AutoWalk { get; set; }

    public void InitAutoWalkeXml() => AutoWalkData.InitAutoWalkData();

    public AutoWalkItem? GetAutoWalkItem(uint id) => AutoWalkData.GetAutoWalkItem(id);
}
