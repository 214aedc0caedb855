using Kelto.Client.Core;
using Kelto.Client.Tables.Dictionaries;

namespace Kelto.Client.Features.Tutorial;

/// <summary>The tutorial.</summary>
// TODO: running its steps.
public sealed partial class GuideManager
{
    public static GuideManager Instance => Instances.Get<GuideManager>();

    public void InitGuide() => GuideData.InitGuide();
}
