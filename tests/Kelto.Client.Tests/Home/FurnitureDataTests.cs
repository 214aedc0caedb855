/*
 * Checks how furniture in the player's home behaves in a running client: the harvest mark, the
 * switch between idle and working animations, the sweeping robot's roaming and the pet at the
 * basket. The constructor enters the home and waits for the pieces to load, and xUnit builds the
 * class anew for each test, so each starts from there. A test fetches a piece with Piece, changes
 * it by a direct call or a simulated click, and then lets the client play on until the piece's
 * state, timer or node has caught up. Movement tests call SetPos themselves instead, so that they
 * can count steps.
 */
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Hud;
using Kelto.Engine.Rendering;
using onlineproto;

namespace Kelto.Client.Tests.Home;

public sealed class FurnitureDataTests : HomeVisit
{
    private const uint Robot = 75;
    private const uint RobotItem = 40271;
    private const uint Basket = 171;
    private const uint Treadmill = 99;
    private const uint Splicer = 202;
    /// <summary>
    /// Serves as the key between pet and basket: the same number goes into the pet's catch_time and
    /// the cell's bind_pet. The pet test also uses this value plus 1, which no pet has, and plus 2
    /// for a second pet.
    /// </summary>
    private const uint PetCatchTime = 7_001;

    public FurnitureDataTests()
    {
        EnterHome();
        // The transforms arrive while the client plays, so a test that ran earlier could meet a
        // null ItemTransform. Device 181 is exempt, so the wait does not depend on its transform.
        Client.PlayUntil(() => Home.FurnitureItems.TrueForAll(piece => piece.ItemTransform is not null || piece.DeviceId == 181));
    }

    [Fact]
    public void TheHarvestMarkShowsOnceWhenAllIsMadeAndGoesWhenPickedUp()
    {
        var robot = Piece(Robot);
        var node = robot.ItemTransform!;
        robot.JudgeIsHaveHarvest(2, 5, ishave: true);
        Assert.True(HUDManager.Instance.IsHaveDeviceTipsHud(node));

        robot.JudgeIsHaveHarvest(3, 3, ishave: true);
        // The repeated call must reuse the mark that is already up; Assert.Single below would fail
        // on a second child of that name.
        robot.JudgeIsHaveHarvest(3, 3, ishave: true);
        var mark = Assert.Single(node.Children, child => child.Name == FurnitureData.HarvestSpriteName);
        Assert.Same(mark, robot.HarvestTransform);
        Assert.Equal(new Vector3(0, 1.5f, 0), mark.LocalPosition);
        var renderer = mark.Object.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("TopLayer", 1, FurnitureData.HarvestSpriteName), (renderer.SortingLayer, renderer.SortingOrder, renderer.Sprite!.Name));
        Assert.False(HUDManager.Instance.IsHaveDeviceTipsHud(node));

        robot.JudgeIsHaveHarvest(3, 3, ishave: false);
        Assert.Null(robot.HarvestTransform);
        // The node may keep a mark as an inactive child, so only an active one counts as still
        // showing.
        Assert.DoesNotContain(node.Children, child => child.Name == FurnitureData.HarvestSpriteName && child.Object.ActiveSelf);
        robot.JudgeIsHaveHarvest(1, 4, ishave: false);
        // Zero of zero are equal counts just as 3 of 3 are, yet without a harvest they must bring
        // up no tips.
        robot.JudgeIsHaveHarvest(0, 0, ishave: false);
        Assert.False(HUDManager.Instance.IsHaveDeviceTipsHud(node));
    }

    [Fact]
    public void TheHarvestMarkGoesBackToItsPoolWhenTheDeviceIsTakenAwayOrCleared()
    {
        var pool = Util.LoadObjectPoolMgr.GetPool(LoadObjectPoolManager.TransparentPool)!;
        var (robot, treadmill) = (Piece(Robot), Piece(Treadmill));
        // The pool may already have objects out on loan, so the counts below are compared with
        // this number and not with zero.
        var lent = pool.UsingCount;
        robot.JudgeIsHaveHarvest(3, 3, ishave: true);
        treadmill.JudgeIsHaveHarvest(3, 3, ishave: true);
        // The transforms are kept here because the pieces let go of them: the treadmill's
        // HarvestTransform is null after ClearRunPet.
        var marks = new[] { robot.HarvestTransform!, treadmill.HarvestTransform! };
        Assert.Equal(lent + 2, pool.UsingCount);

        // A skeleton goes with all that hangs on it, and a treadmill that loses its runner loses all its children: not the marks.
        robot.RemoveItemTrans();
        treadmill.ClearRunPet();
        Assert.Equal(lent, pool.UsingCount);
        Assert.All(marks, mark => Assert.False(mark.IsDestroyed));
        Assert.Null(treadmill.HarvestTransform);
    }

    [Fact]
    public void ATapSwitchesADeviceThroughItsOneShotIntoTheLoopThatFitsThen()
    {
        // A piece that does not answer taps stays as it is.
        var basket = Piece(Basket);
        basket.FurnitureOperation();
        Assert.Equal((false, "await"), (basket.isWork, basket._currActionName));

        // Tapped twice quickly, the switch-off one-shot ends in the idle loop; tapped once, the switch-on one ends in the working loop.
        var splicer = Piece(Splicer);
        Assert.Equal(["Splicer_await", "Splicer_on", "Splicer_off", "Splicer_work"], splicer.AnimationsName);
        splicer.FurnitureOperation();
        splicer.FurnitureOperation();
        // No frame has played between the two taps, so the first has set isWork and the second has
        // cleared it while the one-shot is still the current action.
        Assert.Equal((false, "Splicer_off"), (splicer.isWork, splicer._currActionName));
        Client.PlayUntil(() => splicer.SkeletonAnim!.AnimationName == "Splicer_await");

        splicer.FurnitureOperation();
        Assert.Equal((true, "Splicer_on"), (splicer.isWork, splicer._currActionName));
        Client.PlayUntil(() => splicer.SkeletonAnim!.AnimationName == "Splicer_work");
        Assert.True(splicer.SkeletonAnim!.Loop);
    }

    [Fact]
    public void AOneShotHandsOverToTheWorkingOrIdleLoopThatFits()
    {
        var robot = Piece(Robot);
        Assert.Equal(["await", "start", "stop", "work"], robot.AnimationsName);
        Assert.Equal(("await", "work"), (robot.notworkAnimationName, robot.workAnimationName));
        Assert.Equal("await", robot.SkeletonAnim!.AnimationName);

        // isWork is set before the one-shot starts because it decides which loop follows: true
        // leads from start to work, false from stop to await.
        robot.isWork = true;
        robot.ExcuteAction("start", isLoop: false);
        Client.PlayUntil(() => robot.SkeletonAnim.AnimationName == "work");
        Assert.True(robot.SkeletonAnim.Loop);
        robot.isWork = false;
        robot.ExcuteAction("stop", isLoop: false);
        Client.PlayUntil(() => robot.SkeletonAnim.AnimationName == "await");
        Assert.Equal("await", robot._currActionName);
    }

    [Fact]
    public void EachSweepingRobotRoamsOnATimerOfItsOwnAndStopsAtHome()
    {
        // The second robot shares the first one's device id, so only OnlyName keeps their timer
        // names apart.
        var (first, second) = (Piece(Robot), new FurnitureData { DeviceId = Robot, ItemId = RobotItem, IsHaveSpine = true, ItemX = 1, ItemY = -2.3f });
        Home.FurnitureItems.Add(second);
        Home.CreatFurItem(second);
        Client.PlayUntil(() => second.SkeletonAnim is not null);

        first.FurnitureOperation();
        second.FurnitureOperation();
        Assert.True(first.isWork && second.isWork);
        Assert.True(Util.TimerMgr.HasStartTime(FurnitureData.timeName + Robot + first.OnlyName));
        Assert.True(Util.TimerMgr.HasStartTime(FurnitureData.timeName + Robot + second.OnlyName));

        // Sent home, each comes to rest at its place, idle again, and its timer ends.
        first.TargetPos = second.TargetPos = Vector3.Zero;
        // The target was set to zero just before, so coming to rest at 4.6 and 1 shows that this
        // tap itself puts each robot's own place in as the target.
        first.FurnitureOperation();
        second.FurnitureOperation();
        Client.PlayUntil(() => !first.isWork && !second.isWork);
        Assert.Equal((new Vector3(4.6f, -2.3f, 0), new Vector3(1, -2.3f, 0)), (first.ItemTransform!.LocalPosition, second.ItemTransform!.LocalPosition));
        Assert.False(Util.TimerMgr.HasStartTime(FurnitureData.timeName + Robot + first.OnlyName));
        Assert.Equal("MapTopLayer", first._meshRenderer!.SortingLayer);
    }

    [Fact]
    public void AClickOnTheSweepingRobotSendsItRoundTheRoomAndAnotherCallsItHome()
    {
        var robot = Piece(Robot);
        var home = robot.ItemTransform!.Position;
        Host.Click(Host.Stage.Rendering.MainCamera!.WorldToScreen(home + new Vector3(0, 0.2f, 0)));
        // Only X and Y are compared, so a change of depth alone would not pass for movement.
        Client.PlayUntil(() => robot.isWork && robot.ItemTransform!.Position.AsVector2() != home.AsVector2());
        Assert.NotEmpty(robot.coordinateVect);

        // The robot has moved since the first click, so its place on the screen is worked out
        // again.
        Host.Click(Host.Stage.Rendering.MainCamera!.WorldToScreen(robot.ItemTransform!.Position + new Vector3(0, 0.2f, 0)));
        Client.PlayUntil(() => !robot.isWork);
        Assert.Equal(new Vector3(robot.ItemX, robot.ItemY, 0), robot.ItemTransform.LocalPosition);
    }

    [Fact]
    public void TheRobotSweepsAHundredthOfAUnitEachTickThoughTheRoomsPointsLieDeeper()
    {
        var robot = Piece(Robot);
        robot.coordinateVect = Util.PirateComeMgr.GetPosByRoomId(0)!;
        (robot.TargetPos, robot.isWork) = (robot.coordinateVect[0], true);
        var from = robot.ItemTransform!.Position.AsVector2();
        for (var tick = 0; tick < 100; tick++)
            robot.SetPos(0.1f);

        // 100 ticks of 0.01 make 1 unit, to three decimals. Distance is measured in a straight
        // line and without depth, so a step shortened by the points' Z, or a turn on the way,
        // would give less than 1.
        Assert.Equal(1, Vector2.Distance(from, robot.ItemTransform.Position.AsVector2()), 3);
    }

    [Fact]
    public void DecoratingCallsARoamingRobotBackSoThatItsPlaceIsNotSavedWhereItHadGot()
    {
        var robot = Piece(Robot);
        robot.FurnitureOperation();
        Client.Play(60);
        // The robot must really have left its place, or the checks after it would prove nothing.
        Assert.NotEqual(robot.ItemX, robot.ItemTransform!.Position.X);

        Home.EnterOrExitPreview(true);
        // Nothing is played between entering the preview and this check: the robot is put back at
        // once and does not walk home.
        Assert.Equal((false, new Vector3(robot.ItemX, robot.ItemY, 0), "await"), (robot.isWork, robot.ItemTransform.LocalPosition, robot._currActionName));
        Assert.False(Util.TimerMgr.HasStartTime(FurnitureData.timeName + Robot + robot.OnlyName));
        // Emptied so that the first change message found below is the one this save sends.
        Remote.Received.Clear();
        Home.SaveDrapFitments();
        Client.PlayUntil(() => Sent<cs_home_fitment_change>().Count > 0);
        // The message is still sent, but with an empty list, since no piece counts as moved.
        Assert.Empty(Sent<cs_home_fitment_change>()[0].fitment_chg);
        Home.EnterOrExitPreview(false);
    }

    [Fact]
    public void ARobotThatStandsInNoRoomHasNowhereToGoAndStopsAtItsPlace()
    {
        var robot = Piece(Robot);
        // Set before the tap, which gathers the points for the room the robot stands in; at 100 it
        // finds none. The robot then ends at this X, although its transform began elsewhere.
        robot.ItemX = 100;
        robot.FurnitureOperation();
        Assert.Empty(robot.coordinateVect);
        Client.PlayUntil(() => !robot.isWork);
        Assert.Equal(new Vector3(100, robot.ItemY, 0), robot.ItemTransform!.LocalPosition);
        Assert.False(Util.TimerMgr.HasStartTime(FurnitureData.timeName + Robot + robot.OnlyName));
    }

    [Fact]
    public void TheRobotHeadsForRandomPointsButNeverTheSameTwiceNorTheLast()
    {
        var robot = Piece(Robot);
        robot.coordinateVect = [new(3, -2.2f, 0), new(4.5f, -2.4f, 0), new(2.5f, -2, 0), new(0, -2.3f, 0)];
        (robot.TargetPos, robot.isWork) = (robot.coordinateVect[0], true);
        var targets = new List<Vector3> { robot.TargetPos };
        // The step limit makes a robot that stops choosing targets fail on the count below and not
        // loop for ever.
        for (var step = 0; step < 40_000 && targets.Count < 12; step++)
        {
            robot.SetPos(0.1f);
            if (robot.TargetPos != targets[^1])
                targets.Add(robot.TargetPos);
        }

        Assert.Equal(12, targets.Count);
        // The four points all differ, so comparing values is enough to show that the last one was
        // never chosen.
        Assert.DoesNotContain(robot.coordinateVect[^1], targets);
        Assert.All(targets.Zip(targets.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));

        // Sent home from close by, it snaps there at the next step.
        robot.ItemTransform!.Position = new Vector3(robot.ItemX + 0.05f, robot.ItemY, 0);
        robot.TargetPos = new Vector3(robot.ItemX, robot.ItemY, 0);
        robot.SetPos(0.1f);
        // The remaining 0.05 is five ordinary steps of 0.01, yet one call covers it. Arriving at
        // its own place also ends the work, where arriving at a roaming point leads to a new
        // target.
        Assert.Equal((new Vector3(robot.ItemX, robot.ItemY, 0), false), (robot.ItemTransform.LocalPosition, robot.isWork));
    }

    [Fact]
    public void ThePetOfTheBasketsCellLivesInFrontOfItInTheOwnHomeOnly()
    {
        var basket = Piece(Basket);
        Util.PetMgr.Pets.Add(new pet_data_t { petid = 1, catch_time = PetCatchTime });
        var cell = Util.PackageData.GetProcessItem(basket.OnlyId)!;
        // The cell names its pet by catch time and not by petid, which is 1 for both pets in this
        // test.
        cell.bind_pet = PetCatchTime;
        basket.HavePetInFurniture();
        Client.PlayUntil(() => basket.petInHome is not null);

        var pet = basket.petInHome!;
        var figure = pet.ThisTransform!;
        Assert.Same(basket.ItemTransform, figure.Parent);
        Assert.Equal((PetCatchTime, Vector3.Zero), (pet.Catchtime, pet.TargetPos));
        Assert.Equal("ActiveLayer", pet._meshRenderer!.SortingLayer);

        // It comes in below the basket and walks straight up to it.
        Assert.InRange(figure.LocalPosition.Y, -1, -0.9f);
        var from = figure.LocalPosition.Y;
        Client.Play(5);
        Assert.InRange(figure.LocalPosition.Y, from + 0.01f, 0);
        Assert.Equal(0, figure.LocalPosition.X, 3);
        Assert.Equal("walk", pet.SkeletonAnim!.AnimationName);

        // Hidden while the owner decorates, it stands still; shown again, it walks on.
        basket.BeHide();
        var still = figure.LocalPosition;
        Client.Play(5);
        Assert.Equal((false, still), (figure.Object.ActiveSelf, figure.LocalPosition));
        basket.BeShow();
        Client.Play(5);
        Assert.True(figure.LocalPosition.Y > still.Y);

        // Another pet of the list bound to the cell takes the place of the first.
        Util.PetMgr.Pets.Add(new pet_data_t { petid = 1, catch_time = PetCatchTime + 2 });
        cell.bind_pet = PetCatchTime + 2;
        basket.HavePetInFurniture();
        // Waiting for non-null would end at once on the first pet, so the wait asks for the new
        // catch time.
        Client.PlayUntil(() => basket.petInHome is { Catchtime: PetCatchTime + 2 });
        Assert.True(figure.IsDestroyed);
        (pet, figure) = (basket.petInHome!, basket.petInHome!.ThisTransform!);

        // A pet that the pet list does not know leaves the one shown; none takes it away; a friend's home shows none.
        cell.bind_pet = PetCatchTime + 1;
        basket.HavePetInFurniture();
        Assert.Same(pet, basket.petInHome);
        cell.bind_pet = 0;
        basket.HavePetInFurniture();
        Assert.Null(basket.petInHome);
        // The basket drops its reference at once, but the figure's destruction is checked only
        // after the client has played on.
        Client.Play(1);
        Assert.True(figure.IsDestroyed);

        cell.bind_pet = PetCatchTime;
        Home.IsOnOneSelfHome = false;
        basket.HavePetInFurniture();
        // A pet takes time to appear, so the client plays on before its absence is taken as proof.
        Client.Play(10);
        Assert.Null(basket.petInHome);
    }

    [Fact]
    public void APetWalksBetweenItsPointsNeverTheSameTwiceNorTheLast()
    {
        var pet = Client.Host.Stage.Create("Pet").AddComponent<PetInHomeData>();
        var figure = Client.Host.Stage.Create("Figure", pet.Transform);
        pet.Init(PetCatchTime, figure.Transform);
        Assert.InRange(pet.coordinateVect.Count, 3, 10);
        // The points lie in front of the basket, up to 1 to either side and 0.6 to 1 below its
        // origin.
        Assert.All(pet.coordinateVect, point => Assert.True(point.X is >= -1 and <= 1 && point.Y is >= -1 and <= -0.6f && point.Z == 0));

        var targets = new List<Vector3> { pet.TargetPos };
        for (var step = 0; step < 20_000 && targets.Count < 12; step++)
        {
            pet.SetPos(0.1f);
            if (pet.TargetPos != targets[^1])
                targets.Add(pet.TargetPos);
        }

        // The first target is the origin, which cannot be one of the points, as their Y is at most
        // -0.6.
        Assert.Equal(Vector3.Zero, targets[0]);
        Assert.DoesNotContain(pet.coordinateVect[^1], targets);
        Assert.All(targets.Zip(targets.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    /// <summary>
    /// Gives the first piece with that device id. For an id that is not in the home the result is
    /// null despite the mark, and the test fails where it first uses the piece.
    /// </summary>
    private static FurnitureData Piece(uint device) => Home.FurnitureItems.Find(piece => piece.DeviceId == device)!;
}
