/*
 * Plays the storeroom as a user would, with mouse input and stepped frames, and reads the result
 * from the scene. Open takes the main button to the panel and waits for its first shelf; the tests
 * then scroll, click or drag on cells whose paths are built from a shelf index and a slot index.
 * Shelves come from a LoopScrollPool and hold five slots each, while the keeper and pets of the
 * detail come from pools that outlive the panel, so several tests close it and open it again.
 * Cells and pets share one drag image, which takes another name during a drag and gets its own
 * back afterwards.
 */
using Kelto.Client.Assets.Pools;
using Kelto.Client.UI.Lists;
using Kelto.Client.UI.Relays;
using Kelto.Client.UI.Widgets;
using Kelto.Client.Tests.World;
using Kelto.Engine.Input;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Tests.UI.Lists;

/// <summary>Plays the sample's storeroom, opened from the main panel: a thousand slots on shelves that recycle.</summary>
public sealed class StoreroomTests : WorldScene
{
    private const string Shelves = "StoreroomPanel/Shelves";
    private const string Content = Shelves + "/Viewport/Content";
    private const string Dot = "#btn_storeroom/RedLabelImage";
    private const string Sparkle = "#btn_storeroom/Sparkle";
    private const string Detail = "StoreroomPanel/Detail";
    private const string Keeper = Detail + "/keeper";

    private LoopVerticalScrollView List => Host.Stage.Find(Shelves)!.GetComponent<LoopVerticalScrollView>()!;

    /// <summary>
    /// Shelves in the list plus those idle in its pool. The sum stays the same while shelves are
    /// reused and grows when a new one is made. The pool must exist, so the panel has to be open.
    /// </summary>
    private int ShelvesMade => List.Content!.ChildCount + LoopScrollPool.list["StoreroomShelf"].Count;

    [Fact]
    public void ScrollingFarKeepsAScreenfulOfShelvesAndReusesThem()
    {
        Open();
        var made = ShelvesMade;
        Assert.InRange(List.Content!.ChildCount, 4, 8);

        // The cap of 600 ends the loop if the list gets stuck, so the test then fails below at its
        // wait instead of looping here for ever.
        for (var notch = 0; notch < 600 && List.itemTypeEnd < 200; notch++)
        {
            Host.Send(InputEvent.MouseMove(Client.PixelOf(Shelves)), InputEvent.Wheel(new Vector2(0, -4)));
            Host.Step();
        }

        // Reaching the last shelf is not enough: the list must also be at rest before its shelves
        // are counted.
        Client.PlayUntil(() => List.itemTypeEnd == 200 && List.Velocity == Vector2.Zero);
        Assert.Equal(made, ShelvesMade);
        Assert.InRange(List.Content.ChildCount, 4, 8);
        Assert.Equal("Shelf\n200", Client.TextOf($"{Content}/199/#txt_shelf"));
        // Names count from 0 and labels from 1, so shelf "199" reads "Shelf 200". Its five slots
        // start at 199 * 5 = 995.
        Assert.Equal(["995", "996", "997", "998", "999"], CellsOf("199"));
    }

    [Fact]
    public void AnOverdragSpringsBackToTheTop()
    {
        Open();
        var start = Client.PixelOf(Shelves);
        Host.Press(start);
        // Ten moves of 30 pixels pull the list 300 pixels down from its top, with a frame after
        // each so that the overdrag builds up as it would by hand.
        for (var step = 1; step <= 10; step++)
        {
            Host.MoveMouse(start - new Vector2(0, step * 30));
            Host.Step();
        }

        // A negative Y means the content has been pulled below the view's top edge.
        Assert.True(List.Content!.AnchoredPosition.Y < -20, $"{List.Content.AnchoredPosition}");
        Host.Release();
        Host.StepSeconds(2);
        Assert.Equal(0, List.Content.AnchoredPosition.Y, 0.01f);
        Assert.Equal("0", List.Content.GetChild(0).Name);
    }

    [Fact]
    public void TheMainButtonWearsADotUntilEveryNewSlotHasBeenSeen()
    {
        Client.PlayUntil(() => Client.IsShown(Dot));
        Open();
        Assert.True(Client.IsShown($"{Content}/0/3/NewLabelImage"));
        Assert.False(Client.IsShown($"{Content}/0/2/NewLabelImage"));

        Client.Click("#tog_new");
        // The filter packs the new slots onto one shelf, but they keep the index names they have
        // in the full storeroom.
        Client.PlayUntil(() => List.totalCount == 1 && CellsOf("0") is ["3", "250", "998"]);
        foreach (var slot in (string[])["3", "250", "998"])
        {
            Client.Click($"{Content}/0/{slot}");
            // The label goes once the slot has been clicked, and the dot may go after the last of
            // the three.
            Client.PlayUntil(() => !Client.IsShown($"{Content}/0/{slot}/NewLabelImage"));
        }

        Client.PlayUntil(() => Toasts().Contains("You have seen everything new in the storeroom."));
        Assert.Contains("Shelf 1 keeps 13 of Log.", Toasts());
        Assert.False(Client.IsShown(Dot));

        // The button sparkles for a while, above the interface.
        Client.PlayUntil(() => Client.IsShown(Sparkle));
        Host.Step(2);
        var sparks = Host.Stage.Find(Sparkle)!.GetComponentsInChildren<Renderer>();
        Assert.NotEmpty(sparks);
        Assert.All(sparks, spark => Assert.Equal("TopLayer", spark.SortingLayer));
        // The sparkle leaves the stage without anything here removing it.
        Client.PlayUntil(() => Host.Stage.Find(Sparkle) is null);
    }

    [Fact]
    public void TheDetailUnderlinesEachNameAndItsPooledKeeperAndPetsComeBackAsTheyWere()
    {
        Open();
        // The pool is held across closing and reopening. Its idle count is taken while the keeper
        // is lent out, so the keeper's return must raise it by one.
        var pool = LoadObjectPoolManager.Instance.GetPool(PetPanelCellCtrl.PoolName)!;
        var idle = pool.PoolCount;
        Assert.Equal("3", Client.TextOf($"{Keeper}/#txt_count"));
        Assert.Equal(2u, Host.Stage.Find($"{Keeper}/#img_base")!.GetComponent<FramesComponent>()!.GetFrame());

        // A new name gets a new underline, as long as itself.
        const string name = "StoreroomPanel/Detail/#txt_name";
        var before = Client.TextOf($"{name}/#txt_name_underline")!;
        Client.Click($"{Content}/0/0");
        // The underline is a text of its own, so the wait is for that text to change, not for the
        // name.
        Client.PlayUntil(() => Client.TextOf($"{name}/#txt_name_underline") is { } line && line != before);
        Assert.Single(Host.Stage.Find(name)!.Transform.Children);
        // The picked name is shorter than the opening prompt, so its underline has to be shorter
        // as well.
        Assert.InRange(Client.TextOf($"{name}/#txt_name_underline")!.Length, 1, before.Length - 1);

        Client.Click(Keeper);
        Client.PlayUntil(() => Client.TextOf("ConfirmPanel/#txt_message") == "Pip keeps watch over all 1000 slots, on 200 shelves.");
        Host.StepSeconds(0.5f);
        Client.Click("ConfirmPanel/Answers/#btn_yes");
        Client.PlayUntil(() => !Client.IsShown("ConfirmPanel/#txt_message"));

        // Taken before closing, since the path no longer leads anywhere once the panel is gone.
        var keeper = Host.Stage.Find(Keeper)!;
        Client.Click("StoreroomPanel/#btn_close");
        Client.PlayUntil(() => Host.Stage.Find("StoreroomPanel") is null);
        Assert.Equal(idle + 1, pool.PoolCount);
        // A returned keeper must still exist, be hidden and have its button off; any one of these
        // failing fails the line.
        Assert.False(keeper.IsDestroyed || keeper.ActiveSelf || keeper.GetComponent<Button>()!.Enabled);
        Assert.Equal(0, keeper.GetComponent<Button>()!.Clicked.Count);

        // Pooled pets come back parked at the pool's scale, and the panel shows them at their own size again.
        Open();
        Client.PlayUntil(() => Client.IsShown($"{Detail}/Pets/Viewport/Content/Brook"));
        // The pets are at full size while the keeper is shown at three quarters, so a scale left
        // over from the pool would show in either check.
        Assert.All(Host.Stage.Find($"{Detail}/Pets/Viewport/Content")!.Transform.Children, pet => Assert.Equal(Vector3.One, pet.LocalScale));
        Assert.Equal(new Vector3(0.75f, 0.75f, 1), Host.Stage.Find(Keeper)!.Transform.LocalScale);
    }

    [Fact]
    public void TheDetailShowsAPickedSlotsQualityAndAmountAndItsLinkTogglesTheFrameRate()
    {
        Open();
        Client.Click($"{Content}/0/2");
        Client.PlayUntil(() => Client.TextOf($"{Detail}/Amount/#txt_amount") == "x75");
        var quality = Host.Stage.Find($"{Detail}/#img_quality")!.GetComponent<FrameComponent>()!;
        Assert.Equal((2u, quality.frames[2]), (quality.frame, quality.Sprite));
        // The backing grows with the amount shown: for "x75" it is 6 + 75 * 0.7 = 58.5 wide.
        Assert.Equal(6 + 75 * 0.7f, ((RectTransform)Host.Stage.Find($"{Detail}/Amount/Back")!.Transform).SizeDelta.X, 0.01f);

        Client.Click("StoreroomPanel/#txt_fps");
        Client.PlayUntil(() => Client.TextOf("ShowFPS/Label") is not null);
        // The same link takes the frame rate away again at the second click.
        Client.Click("StoreroomPanel/#txt_fps");
        Client.PlayUntil(() => Host.Stage.Find("ShowFPS") is null);
    }

    [Fact]
    public void ACellScrollsTheShelvesUntilItIsDraggedPast50PixelsAndThenCanBePutOnTheTable()
    {
        Open();
        var cell = Client.PixelOf($"{Content}/0/2");
        Host.Press(cell);
        Host.MoveMouse(cell + new Vector2(0, 20));
        // Exactly 50 pixels from the press is still a scroll: the list has moved and the drag
        // image keeps its resting name.
        Host.MoveMouse(cell + new Vector2(0, 50));
        Assert.InRange(List.Content!.AnchoredPosition.Y, 10, 50);
        Assert.Equal("#img_drag", DragImage.Name);

        // Released over the cell that it began on, the drag is still no click.
        Host.MoveMouse(cell + new Vector2(0, 30));
        Host.Release();
        Assert.Equal("Tap a cell", Client.TextOf("StoreroomPanel/Detail/#txt_name"));

        // The list is stopped and put back at the top, and the cell's pixel is read anew, because
        // the first drag moved the cell.
        List.StopMovement();
        List.ScrollToAnchoredPosition(Vector2.Zero);
        Host.Step();
        cell = Client.PixelOf($"{Content}/0/2");
        Host.Press(cell);
        Host.MoveMouse(cell + new Vector2(51, 0));
        // At 51 pixels the image takes the slot's index as its name and is shown, and the list is
        // switched off so that it does not scroll along.
        Assert.Equal(("2_drag", true, false), (DragImage.Name, DragImage.GetComponent<Image>()!.Enabled, List.Enabled));
        Host.MoveMouse(Client.PixelOf("StoreroomPanel/Detail/#img_table"));
        Host.Release();

        Assert.Equal(("#img_drag", false), (DragImage.Name, DragImage.GetComponent<Image>()!.Enabled));
        // The release must give the list back as it was, scrolling vertically and not
        // horizontally.
        Assert.Equal((true, true, false), (List.Enabled, List.Vertical, List.Horizontal));
        Assert.True(Client.IsShown("StoreroomPanel/Detail/#img_table/#img_put"));
        // The text counts slots from 1, so the cell named "2" is slot 3.
        Assert.EndsWith(" from slot 3", Client.TextOf("StoreroomPanel/Detail/#img_table/#txt_table"), StringComparison.Ordinal);
    }

    [Fact]
    public void APetPulledUpOutOfItsRowSitsOnTheTableUntilItIsDraggedOffWhileASidewaysDragScrollsTheRow()
    {
        const string Pets = "StoreroomPanel/Detail/Pets/Viewport/Content";
        const string Table = "StoreroomPanel/Detail/#img_table";
        Open();
        Client.PlayUntil(() => Client.IsShown($"{Pets}/Brook"));

        var pet = Client.PixelOf($"{Pets}/Ember");
        Host.Press(pet);
        Host.MoveMouse(pet + new Vector2(0, 15));
        // At 15 pixels up the image already has the pet's name but is not shown yet; at 30 it is.
        Assert.Equal("Ember_drag", DragImage.Name);
        Assert.False(DragImage.GetComponent<Image>()!.Enabled);
        Host.MoveMouse(pet + new Vector2(0, 30));
        Assert.True(DragImage.GetComponent<Image>()!.Enabled);
        Host.MoveMouse(Client.PixelOf(Table));
        Host.Release();
        Assert.Equal("Ember sits on the table", Client.TextOf($"{Table}/#txt_table"));
        Assert.Equal("#img_drag", DragImage.Name);

        var put = Client.PixelOf($"{Table}/#img_put");
        Host.Press(put);
        // What lies on the table is itself draggable, and dropping it over the shelves clears the
        // table.
        Host.MoveMouse(put + new Vector2(20, 0));
        Host.MoveMouse(Client.PixelOf(Shelves));
        Host.Release();
        Assert.Equal("Drag a cell here", Client.TextOf($"{Table}/#txt_table"));
        Assert.False(Client.IsShown($"{Table}/#img_put"));

        var row = Host.Stage.Find(Pets)!.GetComponent<RectTransform>()!;
        pet = Client.PixelOf($"{Pets}/Ripple");
        Host.Press(pet);
        // The pull is mostly sideways, so the row scrolls left and its X turns negative; no pet is
        // taken out.
        Host.MoveMouse(pet - new Vector2(20, 0));
        Host.MoveMouse(pet - new Vector2(60, 10));
        Assert.True(row.AnchoredPosition.X < -20, $"{row.AnchoredPosition}");
        Host.Release();
        Assert.Equal("Ripple: pull it up to take it out", Client.TextOf("StoreroomPanel/Detail/#txt_slot"));

        // The icons go back to their pool without it, and come out with one again.
        Client.Click("StoreroomPanel/#btn_close");
        Client.PlayUntil(() => !Client.IsShown("StoreroomPanel"));
        Open();
        Client.PlayUntil(() => Client.IsShown($"{Pets}/Brook"));
        // Reused icons would carry two drag components if one had stayed on them in the pool and
        // another had been added on opening.
        Assert.All(Host.Stage.Find(Pets)!.Transform.Children, icon => Assert.Single(icon.Object.GetComponents<DragScrollForDistanceComponent>()));
    }

    [Fact]
    public void AStillPressMarksACellWhileItIsHeld()
    {
        Open();
        Host.Press(Client.PixelOf($"{Content}/0/1"));
        // Seven frames of holding are one too few, and the eighth marks the cell. The release
        // takes the mark off without a further frame.
        Host.Step(7);
        Assert.False(Client.IsShown($"{Content}/0/1/#img_selected"));
        Host.Step();
        Assert.True(Client.IsShown($"{Content}/0/1/#img_selected"));
        Host.Release();
        Assert.False(Client.IsShown($"{Content}/0/1/#img_selected"));
    }

    /// <summary>
    /// Found by either name, since a drag renames it, and among inactive objects too. Single throws
    /// unless exactly one image matches, so two drag images at once would fail the test.
    /// </summary>
    private SceneObject DragImage => Host.Stage.Find("StoreroomPanel")!.GetComponentsInChildren<Image>(includeInactive: true)
        .Single(image => image.Object.Name.Contains("_drag") || image.Object.Name == "#img_drag").Object;

    private void Open()
    {
        Client.PlayUntil(() => Client.IsShown("#btn_storeroom"));
        Client.Click("#btn_storeroom");
        Client.PlayUntil(() => Client.IsShown($"{Content}/0"));
        // A second more is played after the first shelf shows, before any pixel positions are
        // read.
        Host.StepSeconds(1);
    }

    /// <summary>
    /// Gives an empty array while there is no tips panel, so it can be polled before the first
    /// toast.
    /// </summary>
    private string[] Toasts() => [.. Host.Stage.Find("TipsPanel/List")?.GetComponentsInChildren<Label>().Select(line => line.Text) ?? []];

    /// <summary>
    /// Leaves out the shelf's own label and inactive slots, which a shelf has when it is not full.
    /// </summary>
    private string[] CellsOf(string shelf) =>
        [.. Host.Stage.Find($"{Content}/{shelf}")!.Transform.Children.Where(child => child.Object.IsActive && child.Name != "#txt_shelf").Select(child => child.Name)];
}
