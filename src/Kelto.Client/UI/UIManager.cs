using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI;

/// <summary>The layers of the interface and the panels on them.</summary>
// TODO: building the layers; opening and closing panels.
public sealed partial class UIManager : Component
{
    /// <summary>Null until start-up has attached the component, and once it is destroyed.</summary>
    public static UIManager? Instance => Instances.Find<UIManager>().OrNull();

    protected override void OnCreate() => Instances.Set(this);
}
