using Kelto.Client.Core;

namespace Kelto.Client.Features.AutoPlay;

/// <summary>What the player lets the hero gather by himself.</summary>
// TODO: fill the list from the planet's rows and the player's choices.
public sealed partial class AutoCollectionManager
{
    public static AutoCollectionManager Instance => Instances.Get<AutoCollectionManager>();

    public List<uint> CollectionNpcIds { get; set; } = [];
}
