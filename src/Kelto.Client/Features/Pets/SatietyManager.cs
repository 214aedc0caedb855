using Kelto.Client.Core;

namespace Kelto.Client.Features.Pets;

/// <summary>How well fed the pets are.</summary>
// TODO: satiety and feeding.
public sealed partial class SatietyManager
{
    public static SatietyManager Instance => Instances.Get<SatietyManager>();
}
