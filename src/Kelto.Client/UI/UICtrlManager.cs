using Kelto.Client.Core;

namespace Kelto.Client.UI;

/// <summary>The registry of panel controllers.</summary>
// TODO: the controllers and their updates.
public sealed partial class UICtrlManager
{
    public static UICtrlManager Instance => Instances.Get<UICtrlManager>();
}
