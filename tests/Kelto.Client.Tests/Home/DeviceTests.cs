/*
 * Checks how the sample home's devices (oven, greenhouse, lamps and treadmill) answer taps, server
 * reports and script calls. A test finds a piece by its device id, waits in Built for its object,
 * and then compares the animation, the marks on it and the panel's text with what was reported.
 * Oven orders go through ProcessingBinManager, while the greenhouse and the treadmill have reports
 * of their own. Where a test has to decide the server's answers, it drops the requests before
 * entering the home and pushes answers made with Order and States.
 */
using Kelto.Client.Core;
using Kelto.Client.Home.Devices;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Hud;
using Kelto.Engine.Scenes;
using Kelto.LocalServer.Testing;
using onlineproto;

namespace Kelto.Client.Tests.Home;

/// <summary>
/// The checks read live pieces of the home, so a device's object must have been built before it is
/// tapped or its animation is read.
/// </summary>
public sealed class DeviceTests : HomeVisit
{
    /// <summary>
    /// Turns seconds into frames for Client.Play: six seconds are 180 frames.
    /// </summary>
    private const int FramesPerSecond = 30;

    // The sample home's devices, by Device row: each lies in whatever bag cell the home's kit gave it.
    private const uint Greenhouse = 5, Oven = 20, Lamp = 31, Treadmill = 99, HangingLamp = 122;

    // The attribute that holds when the upgraded robot's time runs out.
    private const uint SuperKemuEnds = 120056;

    // The treadmill that the Pets panel puts pets onto.
    private const uint OwnTreadmill = 1;

    private const string PanelState = "DevicePanel/Frame/#txt_state";

    [Fact]
    public void ACraftingDeviceShowsItsOrderAsThePollsReportIt()
    {
        // The test answers the polls itself, in place of the server's own oven.
        Remote.Faults.Add<cs_get_home_device_state>(MessageFault.Drop, MessageFaultPlan.Always);
        // The home is entered only after the fault is set, so that no early poll gets through to
        // the server and brings back a state of its own.
        EnterHome();
        Assert.NotNull(Home.HomeResManager.GetDeviceSprite("pickup"));
        var oven = Built(Piece(Oven));
        // The tap is handed over by name, and the panel comes up some frames later.
        PassTap(oven);
        Client.PlayUntil(() => Client.IsShown(PanelState));
        Assert.True(Home.IsShowFuncPanel);

        // A start time other than 0 means that the oven is making: 2 of 5 are done, so it plays
        // its second animation, has no pickup mark and shows a tip above it.
        Remote.Push(States(Order(started: 1, finished: 2)));
        Client.PlayUntil(() => Client.TextOf(PanelState) == "Making: 2 of 5");
        Assert.Equal((true, oven.AnimationsName[1]), (oven.isWork, oven.SkeletonAnim!.AnimationName));
        Assert.Null(oven.HarvestTransform);
        Assert.True(HUDManager.Instance.IsHaveDeviceTipsHud(oven.ItemTransform));

        // A state for a cell where nothing stands changes nothing.
        Remote.Push(States(Order(started: 0, finished: 5), Order(started: 1, finished: 0, cell: 999)));
        // Start time 0 with 5 made and none taken means finished but not emptied, so the oven goes
        // back to its first animation and gets the mark.
        Client.PlayUntil(() => Client.TextOf(PanelState) == "5 of 5 made, to be taken out");
        Assert.Equal((false, oven.AnimationsName[0]), (oven.isWork, oven.SkeletonAnim!.AnimationName));
        var mark = oven.HarvestTransform!;
        // The mark hangs under the oven, 1.5 above its origin, and so goes wherever the oven goes.
        Assert.Equal(("pickup", new Vector3(0, 1.5f, 0), true), (mark.Name, mark.LocalPosition, mark.Object.ActiveSelf));
        Assert.Same(oven.ItemTransform, mark.Parent);
        Assert.False(HUDManager.Instance.IsHaveDeviceTipsHud(oven.ItemTransform));
        // The manager keeps the state for cell 999 in the order reported, although no piece stands
        // there. Code that goes through this list has to expect cells without a piece.
        Assert.Equal([CellOf(Oven), 999u], ProcessingBinManager.Instance.ProcessingItem.Select(state => state.device_index));

        // Once all is taken out the mark goes.
        Remote.Push(States(Order(started: 0, finished: 5, picked: 5)));
        // With 5 made and 5 taken nothing is left to fetch, which is what removes the mark.
        Client.PlayUntil(() => Client.TextOf(PanelState) == "All 5 taken out: put in a new order.");
        Assert.Null(oven.HarvestTransform);

        // The whole list replaces what was known, and the panel closed lets the polls go on.
        Remote.Push(States());
        // An empty report is not ignored: the oven's order is gone from it, so the panel goes back
        // to idle.
        Client.PlayUntil(() => Client.TextOf(PanelState) == "Idle: put in an order.");

        // KEMU's moment of making shows the order that went in.
        ProcessingBinManager.Instance.ProcessingItem = [Order(started: 1, finished: 0)];
        // The order was written straight into the manager with no report from the server, and this
        // script call is what brings the open panel up to date.
        Run("HomeMakeNewPanelCtrl.DeviceMakeComplete()");
        Client.PlayUntil(() => Client.TextOf(PanelState) == "Making: 0 of 5");
        Client.Click("DevicePanel/#btn_close");
        Client.PlayUntil(() => !Home.IsShowFuncPanel);
        // The count is taken once the panel is closed, so the further poll that is waited for
        // shows that asking goes on. Dropped requests still count as sent.
        var polls = Sent<cs_get_home_device_state>().Count;
        Client.PlayUntil(() => Sent<cs_get_home_device_state>().Count > polls);
    }

    [Fact]
    public void AnOpenPanelAsksAfterItsDeviceAndSaysWhatWasTakenOutOrHarvested()
    {
        // The test answers in place of the server.
        Remote.Faults.Add<cs_get_home_device_state>(MessageFault.Drop, MessageFaultPlan.Always);
        Remote.Faults.Add<cs_get_green_house_info>(MessageFault.Drop, MessageFaultPlan.Always);
        Remote.Faults.Add<cs_device_pick_up>(MessageFault.Drop, MessageFaultPlan.Always);
        Remote.Faults.Add<cs_green_house_operate>(MessageFault.Drop, MessageFaultPlan.Always);
        // All four requests are cut off before this, so the panel can show only what the test
        // pushes.
        EnterHome();
        Overhear("GameManager.ShowTips");
        var (oven, greenhouse) = (Built(Piece(Oven)), Built(Piece(Greenhouse)));
        PassTap(oven);
        Client.PlayUntil(() => Client.IsShown(PanelState));

        // The home waits while a panel is open, so the panel asks itself, and shows what comes.
        Remote.Received.Clear();
        Client.PlayUntil(() => Sent<cs_get_home_device_state>().Count > 0);
        Assert.True(Home.IsShowFuncPanel);
        Remote.Push(States(Order(started: 0, finished: 5)));
        Client.PlayUntil(() => Client.TextOf(PanelState) == "5 of 5 made, to be taken out");

        Client.Click("DevicePanel/Frame/Buttons/#btn_pick");
        Client.PlayUntil(() => Sent<cs_device_pick_up>().Count == 1);
        // The taken count goes from 0 to 5 in this answer, and the tip names the five buns.
        Remote.Push(new sc_device_pick_up { device_state = Order(started: 0, finished: 5, picked: 5) });
        Client.PlayUntil(() => Client.TextOf(PanelState) == "All 5 taken out: put in a new order.");
        Assert.Contains("Took out: Honey bun x5", HeardSoFar());
        Client.Click("DevicePanel/#btn_close");
        Client.PlayUntil(() => !Home.IsShowFuncPanel);

        // A ripe greenhouse is harvested, and then planted again once the home has heard that it is bare.
        Home.UpdateGreenHouseState(true, true, 2, 2);
        PassTap(greenhouse);
        Client.PlayUntil(() => Client.IsShown("DevicePanel/Frame/Buttons/#btn_pick"));
        // The pick button serves both kinds of device: it takes things out of the oven and reads
        // Harvest here. While the crop is ripe there is no button for planting.
        Assert.Equal(("Harvest", false), (Client.TextOf("DevicePanel/Frame/Buttons/#btn_pick/Text"), Client.IsShown("DevicePanel/Frame/Buttons/#btn_put")));
        Client.Click("DevicePanel/Frame/Buttons/#btn_pick");
        Client.PlayUntil(() => Sent<cs_green_house_operate>().Count == 1);
        Assert.Equal(green_house_op_type_t.FARM_OP_HARVEST, Sent<cs_green_house_operate>()[0].op_type);
        // Taken just before the answer, so that the wait below needs a request for device states
        // sent after it.
        var polls = Sent<cs_get_home_device_state>().Count;
        Remote.Push(new sc_green_house_operate { op_type = green_house_op_type_t.FARM_OP_HARVEST, output_id = 1001, output_cnt = 4 });
        Client.PlayUntil(() => HeardSoFar().Contains("Harvested: Apple x4") && Sent<cs_get_home_device_state>().Count > polls);

        // The harvest's answer does not empty the bed in this test. This report does, and only
        // then does the panel offer Plant.
        Home.UpdateGreenHouseState(false, false, 0, 0);
        Client.PlayUntil(() => Client.TextOf(PanelState) == "Nothing is planted.");
        Assert.Equal(("Plant", false), (Client.TextOf("DevicePanel/Frame/Buttons/#btn_put/Text"), Client.IsShown("DevicePanel/Frame/Buttons/#btn_pick")));
        Client.Click("DevicePanel/Frame/Buttons/#btn_put");
        // The harvest was the first operation, so planting is the second and is read at index 1.
        Client.PlayUntil(() => Sent<cs_green_house_operate>().Count == 2);
        Assert.Equal((green_house_op_type_t.FARM_OP_PLANT, 1u), (Sent<cs_green_house_operate>()[1].op_type, Sent<cs_green_house_operate>()[1].seed_id));
    }

    [Fact]
    public void TheCraftingPanelsActOnADeviceThroughTheirManager()
    {
        EnterHome();
        var devices = ProcessingBinManager.Instance;
        // The values that the manager has before any panel has set them.
        Assert.Equal((0, 3u, 0u), (devices.curType, devices.canMakeNum, devices.petHatchId));
        Remote.Received.Clear();
        // Called from a script because the crafting panels reach the manager that way, so these
        // method names must stay as scripts spell them.
        Run("""
            local devices = Utils.Util.ProcessingMgr
            devices:FinishOnceItemByUid(102)
            devices:SuperKemuFinishOnceItemByUid(103)
            devices:CancelActionById(104)
            """);
        // The cancel is the last of the three to be sent, so once it has come the other two can be
        // checked without waiting.
        Client.PlayUntil(() => Sent<cs_cancel_make>().Count == 1);
        // The two ways to finish differ in message: the plain one sends cs_make_finish and the
        // super one cs_accelerate_make. Both name the cell they were given.
        Assert.Equal(102u, Assert.Single(Sent<cs_make_finish>()).device_index);
        Assert.Equal(103u, Assert.Single(Sent<cs_accelerate_make>()).device_index);
        Assert.Equal(104u, Sent<cs_cancel_make>()[0].device_index);

        // Stopping an order here keeps what is made as the whole of it.
        devices.ProcessingItem = [Order(started: 7, finished: 2)];
        devices.CancelDeciveAction(CellOf(Oven));
        // No order is known for this cell, so the call has to leave the list as it is.
        devices.CancelDeciveAction(999);
        var stopped = Assert.Single(devices.ProcessingItem);
        // The order began with start time 7 and 2 of 5 made. Stopped, it has start time 0 and a
        // total cut from 5 to 2, so it reads as finished and not as broken off.
        Assert.Equal((0u, 2u, 2u), (stopped.start_making_time, stopped.finished_count, stopped.total_count));
        // The lookup hands out the listed object itself, so a change made through it is a change
        // to the list.
        Assert.Same(stopped, devices.GetProcessingBinDataByUid(CellOf(Oven)));
        Assert.Null(devices.GetProcessingBinDataByUid(999));
    }

    [Fact]
    public void ALitLampLiftsTheMaskOfItsRoomOnly()
    {
        EnterHome();
        var reading = Built(Piece(Lamp));
        // Looked up by room as well, because Piece would return the first lamp of this device in
        // whatever room it hangs.
        var hanging = Built(Home.FurnitureItems.Find(piece => piece.DeviceId == HangingLamp && piece.RoomIndex == 3)!);
        // Masks reads rooms 0, 1, 3 and 4 in that order, so the third value is room 3, where both
        // lamps are.
        Assert.Equal([true, true, true, true], Masks(0, 1, 3, 4));

        // The reading lamp is animated and the hanging one a picture that glows; either lights the room, and it stays lit while
        // one of them is on.
        // The tap itself is the answer: no panel covers the room that has just lit up.
        Home.HomeOperationM.IsClickOrSlide = true;
        // This is the full path of a released press, the one that could open a panel, unlike the
        // direct calls further down.
        Home.OnDeviceUpActive(reading.ItemTransform!.Object);
        Assert.Equal("start_up", reading.SkeletonAnim!.AnimationName);
        Assert.Equal([true, true, false, true], Masks(0, 1, 3, 4));
        // Ten frames give a panel time to appear if the tap had asked for one.
        Client.Play(10);
        Assert.False(Client.IsShown("DevicePanel"));
        Home.PassNameTouchEvent(hanging.OnlyName);
        // The reading lamp goes off while the hanging one is on, so room 3 stays lit. Only the
        // next tap, on the hanging lamp, brings the mask back.
        Home.PassNameTouchEvent(reading.OnlyName);
        Assert.Equal("await", reading.SkeletonAnim!.AnimationName);
        Assert.Equal([true, true, false, true], Masks(0, 1, 3, 4));
        Home.PassNameTouchEvent(hanging.OnlyName);
        Assert.Equal([true, true, true, true], Masks(0, 1, 3, 4));

        // An animation that is neither on nor off is not the lamp's to switch.
        reading.ExcuteAction("Oven_work", true);
        // Oven_work is neither start_up nor await, so the tap finds no state to turn over and the
        // mask stays.
        Home.PassNameTouchEvent(reading.OnlyName);
        Assert.Equal([true, true, true, true], Masks(0, 1, 3, 4));

        // Room 3 is uncovered directly, and the calls with -1 and 9 must neither throw nor touch a
        // mask read here.
        Home.ShowRoomMask(3, false);
        Home.ShowRoomMask(-1, false);
        Home.ShowRoomMask(9, false);
        Assert.Equal([true, true, false, true], Masks(0, 1, 3, 4));
    }

    [Fact]
    public void APetPutOntoTheTreadmillFromThePetsPanelRunsOnTheHomesOneAtOnce()
    {
        EnterHome();
        var treadmill = Built(Piece(Treadmill));
        // The home first has to hear who runs on the treadmill. Until that answer comes the lookup
        // by its cell gives null.
        Client.PlayUntil(() => Util.PetMgr.GetPetRunData(HeroId, treadmill.OnlyId) is not null);
        var pet = Util.PetMgr.Pets[0];

        // The panel names the hero's treadmill, not the piece's cell; the piece hears of it all the same.
        Util.PetMgr.PutPetRunDecive(HeroId, OwnTreadmill, 0, pet.catch_time, 0, 0, "");
        // The running pet's object is not there at once after the call, so the test waits for it
        // and reads isWork afterwards.
        Client.PlayUntil(() => treadmill.runPetObj is not null);
        Assert.True(treadmill.isWork);

        // Taken off under the same treadmill number that it was put on with, and again the piece
        // itself has to follow.
        Util.PetMgr.GetPetRunDrop(HeroId, OwnTreadmill, 0);
        Client.PlayUntil(() => !treadmill.isWork);
        Assert.Null(treadmill.runPetObj);
    }

    [Fact]
    public void TheGreenhouseAndTheTreadmillWorkAsTheirOwnReportsSay()
    {
        EnterHome();
        var (greenhouse, treadmill) = (Built(Piece(Greenhouse)), Built(Piece(Treadmill)));

        // Called through the script, as the next treadmill check is, so that both the C# and the
        // script way in are covered.
        Run("Manager.HomeManager.Instance:UpdateGreenHouseState(true, true, 2, 2)");
        Assert.Equal((true, greenhouse.AnimationsName[1]), (greenhouse.isWork, greenhouse.SkeletonAnim!.AnimationName));
        Assert.NotNull(greenhouse.HarvestTransform);
        PassTap(greenhouse);
        Client.PlayUntil(() => Client.TextOf(PanelState) == "The moon clover is ripe.");
        Client.Click("DevicePanel/#btn_close");
        Client.PlayUntil(() => !Home.IsShowFuncPanel);
        // The reset reaches the device at once: animation and mark are read with no frames played
        // in between.
        Home.UpdateGreenHouseState(false, false, 0, 0);
        Assert.Equal((false, greenhouse.AnimationsName[0]), (greenhouse.isWork, greenhouse.SkeletonAnim!.AnimationName));
        Assert.Null(greenhouse.HarvestTransform);

        // The treadmill asks the server who runs on it, by its bag cell. A pet on it runs on it, and an empty one stands idle.
        Client.PlayUntil(() => Util.PetMgr.GetPetRunData(HeroId, treadmill.OnlyId) is not null);
        // An empty list means that the server has answered and nobody runs, while null means that
        // no answer is known yet.
        Assert.Empty(Util.PetMgr.GetPetRunData(HeroId, treadmill.OnlyId)!);
        Util.PetMgr.UpdatePetRunData(HeroId, treadmill.OnlyId, [new run_machine_data_t { pet_id = 1 }]);
        // Changing the data does not move the device. This call reads the list again and starts or
        // stops the treadmill by whether a pet is on it.
        Home.SetRunMachineState();
        Assert.Equal((true, treadmill.AnimationsName[1]), (treadmill.isWork, treadmill.SkeletonAnim!.AnimationName));
        // The animation changes at once, but the pet's object arrives later and is then hung under
        // the treadmill.
        Client.PlayUntil(() => treadmill.runPetObj is not null);
        Assert.Same(treadmill.ItemTransform, treadmill.runPetObj!.Transform.Parent);

        Util.PetMgr.UpdatePetRunData(HeroId, treadmill.OnlyId, []);
        Run("Manager.HomeManager.Instance:SetRunMachineState()");
        // Stopping needs no such wait: the idle animation and the removal of the pet are checked
        // straight after the call.
        Assert.Equal((false, treadmill.AnimationsName[0], null), (treadmill.isWork, treadmill.SkeletonAnim!.AnimationName, treadmill.runPetObj));
    }

    [Fact]
    public void InAFriendsHomeOnlyTheGreenhouseOpensAndNothingIsPolled()
    {
        EnterHome(isOwn: false);
        Overhear("HomeManager.ShowFunPanel");
        var greenhouse = Built(Piece(Greenhouse));
        var treadmill = Built(Piece(Treadmill));

        Home.HomeOperationM.IsClickOrSlide = true;
        // The treadmill is tapped first and the greenhouse second, and a single call is heard for
        // both, so one of the two taps opened nothing.
        Home.OnDeviceUpActive(treadmill.ItemTransform!.Object);
        Home.OnDeviceUpActive(greenhouse.ItemTransform!.Object);
        Client.Play(1);
        Assert.EndsWith("false", Assert.Single(HeardSoFar()), StringComparison.Ordinal);

        // 180 frames go by without one request for device or greenhouse states, which in the
        // hero's own home are asked for again and again.
        Client.Play(6 * FramesPerSecond);
        Assert.Empty(Sent<cs_get_home_device_state>());
        Assert.Empty(Sent<cs_get_green_house_info>());
    }

    [Fact]
    public void ATapOpensAPanelOnlyWhenNoneIsOpenAndNotWhileDecorating()
    {
        EnterHome();
        Overhear("HomeManager.ShowFunPanel");
        var oven = Built(Piece(Oven)).ItemTransform!.Object;

        // Each of the first three rows has a single thing in the way: the press was no click, the
        // home is being decorated, or a panel is open. Only the last row has none.
        foreach (var (isClick, isDecorating, isPanelOpen, opens) in new[]
                 { (false, false, false, false), (true, true, false, false), (true, false, true, false), (true, false, false, true) })
        {
            (Home.HomeOperationM.IsClickOrSlide, Home.IsPreviewState) = (isClick, isDecorating);
            // The tap asks the scripts whether a panel is open, and the answer comes back through
            // SetShowFuncPanelState. The words are spelled out because C# would write True and
            // False, which Lua does not read as booleans.
            Define("HomeManager.JudgeShowFuncPanel", $"Manager.HomeManager.Instance:SetShowFuncPanelState({(isPanelOpen ? "true" : "false")})");
            // Calls heard in earlier rows stay in the list, so the row is judged by growth and not
            // by the total.
            var before = HeardSoFar().Count;
            Home.OnDeviceUpActive(oven);
            Assert.Equal(opens, HeardSoFar().Count == before + 1);
        }

        Home.IsPreviewState = false;
    }

    [Fact]
    public void AScriptsEffectOnADeviceGoesFiveSecondsAfterItArrived()
    {
        EnterHome();
        var oven = Built(Piece(Oven)).ItemTransform!;
        const string effect = "effect_2061";
        // Effect 2061 shows up as a child of the oven named effect_2061, some frames after the
        // call.
        Run($"Manager.HomeManager.Instance:UpdateFurnitureItemsActionAndEffect({CellOf(Oven)}, 'Oven_work', 2061)");
        Client.PlayUntil(() => oven.Find(effect) is not null);

        // A second before the first has gone takes its place, and keeps its own five seconds.
        var first = oven.Find(effect);
        Client.Play(3 * FramesPerSecond);
        Home.UpdateFurnitureItemsActionAndEffect(CellOf(Oven), "Oven_work", 2061);
        // Waits until the second effect is there and the first is gone. The count matters because
        // both have the same name.
        Client.PlayUntil(() => oven.Find(effect) is { } second && second != first && CountEffects(oven, effect) == 1);
        // Seven seconds have now passed since the first effect and about four since the second. An
        // effect still there shows that the first one's five seconds did not end the second.
        Client.Play(4 * FramesPerSecond);
        Assert.Equal(1, CountEffects(oven, effect));
        Client.PlayUntil(() => CountEffects(oven, effect) == 0);
        // The timer is named after the bag cell, and none may be left once the effect has gone.
        Assert.False(Util.TimerMgr.HasStartTime($"Device_{CellOf(Oven)}_time"));
    }

    [Fact]
    public void TheRobotMakesUnderAPanelTellsItOnceAndHidesAtTheEnd()
    {
        EnterHome();
        // Replaced by a print so that the end of the making can be heard and counted.
        Define("HomeMakeNewPanelCtrl.DeviceMakeComplete", "print('made')");
        // The robot is made ready on entering the home and waits, inactive, under the interface's
        // root until a panel calls for it.
        Client.PlayUntil(() => Home.deviceMakeObj is not null);
        var robot = Home.deviceMakeObj!;
        Assert.Equal(("Anima_kemumake", false), (robot.Name, robot.ActiveSelf));
        Assert.Same(Util.UIMgr.Parent, robot.Transform.Parent);

        var node = Game.Stage.Create("node", Util.UIMgr.Parent);
        // The waiting robot is used again here and not built anew. The minus in its x scale turns
        // it to face the other way.
        Home.SetDeviceMakeState(node.Transform);
        Assert.Same(robot, Home.deviceMakeObj);
        Assert.True(robot.ActiveSelf);
        Assert.Equal((new Vector3(-80, 80, 80), new Vector3(-30, -50, 0)), (robot.Transform.LocalScale, robot.Transform.LocalPosition));
        // Nothing in the test stops the robot: it hides by itself, after telling the scripts once
        // and clearing its animation.
        Client.PlayUntil(() => !robot.ActiveSelf);
        AssertHeard("made");
        Assert.Null(Home.deviceMakeSpine!.AnimationName);

        // Once the robot is upgraded the panels show the upgraded one, built anew in the old one's place.
        Remote.Push(new sc_sync_attr { attr_list = { new attr_data_t { attr_id = SuperKemuEnds, attr_value = Util.ServerTimeModel.CurrentGameTime() + 3600 } } });
        Client.PlayUntil(() => Util.KemuMgr.IsSuperKemuActivation());
        Home.SetDeviceMakeState(node.Transform);
        Client.PlayUntil(() => Home.deviceMakeObj is { Name: "Anima_superkemu_make", ActiveSelf: true });
        // The plain robot must be destroyed and not just hidden, or both would stay in the
        // interface.
        Assert.True(robot.IsDestroyed);
        Assert.Same(node.Transform, Home.deviceMakeObj!.Transform.Parent);

        var super = Home.deviceMakeObj;
        Home.Clear();
        // The object is seen as destroyed after a further frame, not within Clear itself.
        Client.Play(1);
        Assert.True(super.IsDestroyed);
    }

    /// <summary>
    /// Returns the first match. With no piece of that device it is null, and the test then fails
    /// where the piece is first used.
    /// </summary>
    private static FurnitureData Piece(uint device) => Home.FurnitureItems.Find(piece => piece.DeviceId == device)!;

    /// <summary>
    /// Cells are looked up when needed because the kit hands them out, so a fixed number could
    /// point to another piece.
    /// </summary>
    private static uint CellOf(uint device) => Piece(device).OnlyId;

    // The home builds its pieces as their templates arrive.
    private FurnitureData Built(FurnitureData piece)
    {
        // ItemTransform stays null until the template has come. The piece is returned so that the
        // call can wrap a lookup.
        Client.PlayUntil(() => piece.ItemTransform is not null);
        return piece;
    }

    /// <summary>
    /// Goes straight to the tap handler by the piece's name, so its callers need not set
    /// IsClickOrSlide as those of OnDeviceUpActive do.
    /// </summary>
    private static void PassTap(FurnitureData piece) => Home.PassNameTouchEvent(piece.OnlyName);

    private static bool[] Masks(params int[] rooms) => [.. rooms.Select(room => Home.Rooms[room].RoomMask!.ActiveSelf)];

    private static int CountEffects(Transform place, string name) => place.Children.Count(child => child.Name == name);

    /// <summary>
    /// The three counts tell the oven's state: a start time other than 0 is making, 0 with more
    /// made than taken is waiting to be emptied, and 0 with 5 made and 5 taken is done. The total
    /// is always 5. Cell 0 stands for the oven's own cell and so cannot be asked for itself.
    /// </summary>
    private static device_state_t Order(uint started, uint finished, uint cell = 0, uint picked = 0) => new()
    {
        device_index = cell == 0 ? CellOf(Oven) : cell,
        exchange_id = 20001,
        start_making_time = started,
        total_count = 5,
        finished_count = finished,
        picked_count = picked,
    };

    /// <summary>
    /// With no arguments this is a report that lists no device, which clears the orders known so
    /// far.
    /// </summary>
    private static sc_get_home_device_state States(params device_state_t[] states)
    {
        var answer = new sc_get_home_device_state();
        answer.device_list.AddRange(states);
        return answer;
    }
}
