using Kelto.Client.Core;

namespace Kelto.Client.UI;

/// <summary>The registry of panel controllers.</summary>
// TODO: the controllers and their updates.
public sealed partial class UICtrlManager
{
    public static UICtrlManager Instance => Instances.Get<UICtrlManager>();

    // TODO: look the controller up by name.
    public T? GetCtrlByType<T>(string name) where T : class => null;
}
