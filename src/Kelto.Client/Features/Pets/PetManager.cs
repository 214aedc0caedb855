using Kelto.Client.Core;

namespace Kelto.Client.Features.Pets;

/// <summary>The player's pets.</summary>
// TODO: the pets and their messages.
public sealed partial class PetManager
{
    public static PetManager Instance => Instances.Get<PetManager>();
}
