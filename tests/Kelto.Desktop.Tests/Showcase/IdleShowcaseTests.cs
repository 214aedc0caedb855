/*
 * Lets the showcase run untouched for three seconds and requires that allocated bytes, layouts and
 * mesh rebuilds stay exactly as they were.
 */
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Desktop.Tests.Showcase;

public sealed class IdleShowcaseTests
{
    [Fact]
    public void WidgetsAtRestAllocateLayOutAndRebuildNothing()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var scene = new ShowcaseScene(host.Stage, folder);
        scene.Get<InputField>("UI/Form/Fields/Name").Select();
        host.MoveMouse(new Vector2(950, 300));

        // The number of particles is random, and their buffers grow with it.
        scene.Get<Transform>("Petals").Object.SetActive(false);
        // The first seconds absorb the one-off work of starting up, selecting the field and moving
        // the mouse.
        host.StepSeconds(3);
        var before = Work();
        host.StepSeconds(3);

        Assert.Equal(before, Work());

        (long Bytes, int Layouts, int Meshes) Work() =>
            (GC.GetAllocatedBytesForCurrentThread(), host.Stage.Layout.LayoutCount, host.Stage.UI.RebuildCount);
    }
}
