/*
 * Checks how LuaPanelBase ties script functions to clicks and value changes, and how it lets go of
 * them. The constructor defines the script side and opens the shop panel, which leaves the panel
 * component and a finder for its pieces in script globals. Each test then binds through the panel,
 * acts on the widgets from C#, and compares what report passed to hear.
 */
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Tests.UI.Controllers;

public sealed class LuaPanelBaseTests : PanelScene
{
    private const string Frame = "ShopPanel/Frame/";

    public LuaPanelBaseTests()
    {
        // These functions must exist before the panel opens, since OnViewCreated is what sets
        // panel and piece. Report writes an object as its name and other values as text, joined by
        // spaces into one heard entry.
        Run("""
            function ShopPanelCtrl.OnViewCreated(go)
                panel = go:GetComponent(UI.Base.LuaPanelBase)
                function piece(path) return go.Transform:Find("Frame/" .. path).Object end
            end
            function report(...)
                local words = {}
                for i, value in ipairs { ... } do words[i] = type(value) == "userdata" and value.Name or tostring(value) end
                hear(table.concat(words, " "))
            end
            """);
        Open(Shop);
    }

    /// <summary>
    /// A path that leads nowhere is passed over and the next binding still works. A click on the
    /// child Sell is reported with Row, the object that was bound. A screen click takes the place
    /// of the click on the object below it, and after a removal nothing is heard.
    /// </summary>
    [Theory]
    [InlineData("panel:AddClick('Frame/Nothing', report); panel:AddClick('Frame/Buy', report)", "Buy", "Buy")]
    [InlineData("panel:AddClick(piece('Buy'):GetComponent(Engine.Button), report)", "Buy", "Buy")]
    [InlineData("panel:AddChildObjectClick(piece('Row'), report)", "Row/Sell", "Row")]
    [InlineData("panel:AddButtonClick(piece('Plain'), report)", "Plain", "Plain")]
    [InlineData("panel:AddObjectClick(piece('Plain'), report); panel:AddScreenClick(says('screen'))", "Plain", "screen")]
    [InlineData("panel:AddScreenClick(report); panel:RemoveScreenClick(report)", "Plain", "")]
    [InlineData("panel:AddObjectClick(piece('Buy'), report); panel:RemoveObjectClick(piece('Buy'))", "Buy", "")]
    [InlineData("panel:AddObjectClick(piece('Buy'), report); panel:ClearClick()", "Buy", "")]
    public void AClickReachesWhatIsBound(string binding, string clicked, string heard)
    {
        Run(binding);
        // The click goes in as a pixel, so it must really hit the piece on the screen.
        Host.Click(PixelOf(Frame + clicked));
        AssertHeard(heard);
    }

    [Fact]
    public void WidgetsReportTheirValuesUntilTheComponentGoes()
    {
        var (toggle, slider, input) = (Get<Toggle>(Frame + "Sound"), Get<Slider>(Frame + "Amount"), Get<InputField>(Frame + "Name"));
        // The component has to be there before AddObjectClick runs, because the click is then
        // bound to its onClick and the Button beside it keeps 0 listeners.
        var listButton = Get<Button>(Frame + "Buy").Object.AddComponent<UIButtonExpand>();
        Run("""
            panel:AddToggleClick(nil, report)
            panel:AddToggleClick(piece("Sound"):GetComponent(Engine.Toggle), report)
            panel:AddSlidrChange(piece("Amount"):GetComponent(Engine.Slider), report)
            panel:AddInputChanged(piece("Name"):GetComponent(Engine.InputField), report)
            panel:AddObjectClick(piece("Buy"), report)
            """);
        (toggle.IsOn, slider.Value, input.Text) = (true, 0.25f, "Pip");
        // A toggle passes its value before the object, while the slider and the input field pass
        // the object first. The binding to nil adds nothing and raises no error.
        AssertHeard("true Sound, Amount 0.25, Name Pip");
        Assert.Equal((true, 0), (listButton.onClick!.IsAlive, Get<Button>(Frame + "Buy").Clicked.Count));

        var panel = Get<LuaPanelBase>("ShopPanel");
        Assert.Equal("/ShopPanel/Frame/Row/Sell", panel.GetObjectPath(Get<Transform>(Frame + "Row/Sell")));
        panel.Destroy();
        // The listeners are gone as soon as Destroy returns, with no frame in between.
        Assert.Equal((0, 0, 0, null), (toggle.ValueChanged.Count, slider.ValueChanged.Count, input.ValueChanged.Count, listButton.onClick));
    }
}
