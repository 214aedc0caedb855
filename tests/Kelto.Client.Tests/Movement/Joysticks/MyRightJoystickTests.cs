/*
 * Checks the right stick, which uses quick bar items by tap, hold or drag, and the sector drawn
 * around the hero while aiming. The constructor replaces the quick bar's script handlers with ones
 * that print their name and arguments, and overhears the tips, so AssertHeard can compare what
 * happened as lines of text. Most input goes through the host as real presses and mouse moves,
 * with steps between them so that the stick sees each stage. What one AssertHeard has checked does
 * not turn up in the next.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Movement.Joysticks;
using Kelto.Client.Net.Session;
using Kelto.Engine.UI.Widgets;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using onlineproto;

namespace Kelto.Client.Tests.Movement.Joysticks;

public sealed class MyRightJoystickTests : WalkScene
{
    private const string Bar = "MainPanel/QuickBar/";

    public MyRightJoystickTests()
    {
        try
        {
            // In Lua the brackets around ... keep only the first argument, the cell, and print
            // puts a tab between values, hence the \t in the expected lines.
            foreach (var handler in (string[])["Click", "Hold", "DragStart", "DragCancel"])
                Define($"QuickBarCtrl.Throw{handler}Handler", $"print('{handler}', (...).Name)");
            Define("QuickBarCtrl.ThrowDragHandler", "local cell, v = ... print('Drag', cell.Name, v.x, v.y)");
            Overhear("GameManager.ShowTips");
        }
        catch
        {
            // xUnit gets no instance to dispose when a constructor throws, so the client has to be
            // disposed here.
            Client.Dispose();
            throw;
        }
    }

    private static MyRightJoystick Stick => MyRightJoystick.Instance!;

    /// <summary>
    /// Counts the references held on the sector's asset bundle, or 0 while it is not loaded.
    /// </summary>
    private static int SectorAtlasHolders() =>
        Util.ResourceMgr.GetLoadedAssetBundle(Util.ResourceMgr.GetRealAssetPath("Sector" + AppConst.AssetExtName))?.m_ReferencedCount ?? 0;

    [Fact]
    public void ATapUsesAPressOfOverFourHundredMillisecondsHoldsAndADragAimsOrIsCancelled()
    {
        var apple = Client.PixelOf(Bar + "1@cell");
        Press(apple, seconds: 0.2f);
        Press(apple, seconds: 0.5f);
        AssertHeard("Click\t1@cell", "Hold\t1@cell");

        // Taken before the first aim, to be compared once the sector is gone again.
        var atlasHolders = SectorAtlasHolders();
        Host.Press(apple);
        Host.Step();
        Host.MoveMouse(apple + new Vector2(200, 0));
        Host.Step(2);
        Assert.Equal(180, Stick.Transform.Find("Arrow")!.LocalEulerAngles.Z, 3);
        Assert.NotNull(Hero.Transform!.Object.GetComponent<DrawSector>());
        // Touching the cancel button settles the drag: moving back out to the aim before letting
        // go still gives DragCancel, not Drag.
        Host.MoveMouse(Client.PixelOf("RightJoystick/BtnCancel"));
        Host.Step();
        Host.MoveMouse(apple + new Vector2(200, 0));
        Host.Step();
        Host.Release();
        Host.Step(2);
        Assert.Null(Hero.Transform!.Object.GetComponent<DrawSector>());

        // The circle's pictures need no hold on their atlas, which outlives maps and would otherwise be held again at every aim.
        Assert.Equal(atlasHolders, SectorAtlasHolders());

        Host.Press(apple);
        Host.Step();
        Host.MoveMouse(apple + new Vector2(200, 0));
        Host.Step(2);
        // A forced stop cancels the aim by itself, and the release that follows must add no second
        // line.
        Stick.ForcedStop();
        Host.Release();
        Host.Step(2);
        AssertHeard("DragStart\t1@cell", "DragCancel\t1@cell", "DragStart\t1@cell", "DragCancel\t1@cell");

        Host.Press(apple);
        Host.Step();
        Host.MoveMouse(apple + new Vector2(200, 0));
        Host.Step(2);
        Host.Release();
        Host.Step(2);
        // The drag of 200 pixels reaches the handler as a vector of length one, (1, 0).
        AssertHeard("DragStart\t1@cell", "Drag\t1@cell\t1\t0");

        // Logs fly no distance: a drag of one is a tap.
        var log = Client.PixelOf(Bar + "3@cell");
        Host.Press(log);
        Host.Step();
        Host.MoveMouse(log + new Vector2(200, 0));
        Host.Step(2);
        Host.Release();
        Host.Step(2);
        AssertHeard("Click\t3@cell");
        // -90 is the same turn as 270, a quarter on from the 180 that the drag to the right gave.
        Assert.Equal(-90, MyRightJoystick.ArrowAngle(Vector2.UnitY));
    }

    [Fact]
    public void SomeItemsAreForAimingOnlyOrForTheSeaAndOnlyThoseOfTypeFiveWorkWhileRiding()
    {
        const uint needsAim = 10012, seaTool = 10010, rideable = 20005, missing = 30001;
        // The old rows of the three ids are left out before the new ones are added, so no id
        // appears twice. Item 1001 keeps its own row.
        TableFiles.Load(
        [
            .. TableManager.Instance.GetItemDataList().Where(row => row.id is not (needsAim or seaTool or rideable)),
            new ItemItem { id = needsAim, throwRadius = "2" },
            new ItemItem { id = seaTool, throwRadius = "2" },
            new ItemItem { id = rideable, type = 5, throwRadius = "2" },
        ]);
        (uint Item, bool Rides, string[] Heard)[] cases =
        [
            (needsAim, false, ["需要拖拽瞄准才能使用哦"]),
            (seaTool, false, ["这里似乎用不上这个工具", "Click\t1@cell"]),
            (rideable, true, ["Click\t1@cell"]),
            (1001, true, ["在载具上不能进行这个操作哦~"]),
            (missing, false, []),
        ];
        // The sea tool gives its tip and is still used, while the item that needs aiming gives a
        // tip alone. The item without a row is silent to the player and shows up in the log,
        // checked after the loop.
        var cell = Client.PixelOf(Bar + "1@cell");
        foreach (var (item, rides, heard) in cases)
        {
            Util.PackageData.listPackbags =
                [new grid_data_t { location_type = enum_item_location_type.enum_item_location_type_ui, index = 0, item_id = item, item_count = 1 }];
            Stick.RefreshContent();
            Hero.VechileData = rides ? new VechileData { IsOnVechile = true } : null;
            Press(cell, seconds: 0.1f);
            AssertHeard(heard);
        }

        Assert.Contains(Host.Log.TakeErrors(), line => line.Contains($"{missing}"));
    }

    [Theory]
    [InlineData(PlayerConst.Direction.right, PlayerConst.Direction.right)]
    [InlineData(PlayerConst.Direction.left, PlayerConst.Direction.left)]
    [InlineData(PlayerConst.Direction.right, PlayerConst.Direction.left)]
    [InlineData(PlayerConst.Direction.left, PlayerConst.Direction.right)]
    public void TheMarkerLiesWhereTheDragPointsHoweverTheHeroFacesOrTurns(PlayerConst.Direction atStart, PlayerConst.Direction atDrag)
    {
        Hero.Move.ChangeDirection(atStart);
        DrawSectorUtil.Instance.StartDraw(Hero.Transform!.Object, radius: 2, minRadius: 0.4f);
        Host.Step();
        var sector = Hero.Transform.Object.GetComponent<DrawSector>()!;
        Assert.NotNull(Hero.Transform.Find("sector/min_circle"));

        Hero.Move.ChangeDirection(atDrag);
        DrawSectorUtil.Instance.ChangeRotation(new Vector2(0.5f, 0.2f), showArrow: true);
        Host.Step();
        var offset = sector.objArrow!.Transform.Position - Hero.Transform.Position;
        // With a radius of 2, the drag (0.5, 0.2) becomes (1, 0.4), and y is then flattened by
        // 0.63297874 to about 0.253. Dividing by the hero's scale makes the result the same for
        // all four pairs of directions.
        Near.Equal(new Vector3(1, 0.4f * 0.63297874f, 0), offset / Hero.Transform.WorldScale.X);

        DrawSectorUtil.Instance.EndDraw();
        Assert.Null(Hero.Transform.Find("sector"));
    }

    [Fact]
    public void ANewSessionStartsTheQuickBarAtItsFirstPlacesAndListensOnce()
    {
        var pressed = Stick.GetComponent<Joystick>()!.Pressed;
        // Counted before the logout: a handler added again by the new session would raise the
        // number.
        var listeners = pressed.Count;
        Stick.FirstShownPlace = 3;

        Util.Logout();
        Client.RunUntil(() => NetConnection.Instance.IsLogout);
        Client.RunUntil(() => NetConnection.Instance.IsLoaded);
        Client.EnterWorld();
        Client.PlayUntil(() => Client.IsShown(Bar + "1@cell"));
        Assert.Equal((0u, listeners), (Stick.FirstShownPlace, pressed.Count));
        Press(Client.PixelOf(Bar + "1@cell"), seconds: 0.1f);
        Assert.Empty(Host.Log.TakeErrors());
    }

    /// <summary>
    /// The length of the press decides between tap and hold, and the two steps after the release
    /// let the stick act before the caller looks.
    /// </summary>
    private void Press(Vector2 pixel, float seconds)
    {
        Host.Press(pixel);
        Host.StepSeconds(seconds);
        Host.Release();
        Host.Step(2);
    }
}
