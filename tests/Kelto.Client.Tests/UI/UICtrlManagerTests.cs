/*
 * Registers controllers by type in a UICtrlManager and looks them up by CtrlName, the key that
 * must be present and unique.
 */
using Kelto.Client.UI;
using Kelto.Client.UI.Controllers;

namespace Kelto.Client.Tests.UI;

public sealed class UICtrlManagerTests
{
    [Fact]
    public void AControllerNeedsANameOfItsOwnToBeRegisteredAndUpdated()
    {
        var registry = new UICtrlManager();
        registry.Init();
        // BaseCtrl brings no name of its own, so it is passed over without an exception.
        registry.AddCtrlByType<BaseCtrl>();
        registry.AddCtrlByType<ClockCtrl>();
        registry.Update(0.5f);

        Assert.Equal(0.5f, registry.GetCtrlByType<ClockCtrl>("Clock")!.Elapsed);
        Assert.Null(registry.GetCtrlByName(""));
        Assert.Throws<ArgumentException>(registry.AddCtrlByType<ClockCtrl>);
        // After Init this name belongs to a controller of another type, so the lookup fails on the
        // cast instead of giving null.
        Assert.Throws<InvalidCastException>(() => registry.GetCtrlByType<ClockCtrl>(UICtrlNames.LOADING_PANEL_CTRL));
    }

    private sealed class ClockCtrl : BaseCtrl
    {
        public override string CtrlName => "Clock";

        public float Elapsed { get; private set; }

        public override void Update(float delta) => Elapsed += delta;
    }
}
