/*
 * Checks the displays over actors and devices other than their name plates: status icons, vehicle,
 * fire and device bars, and the card of another player. A test adds displays through Huds, changes
 * them, then reads their words, fill or position. Several checks count the children of the layer's
 * parent, where the hero's own plate also stands, so a lone plate means that all else has gone.
 * Bars may arrive some frames after they are asked for, hence AwaitBar.
 */
using DataManager;
using Kelto.Client.Actors.Statuses;
using Kelto.Client.Core;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Hud.Displays;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;
using onlineproto;

namespace Kelto.Client.Tests.Hud.Displays;

public sealed class BarsAndCardTests : HudScene
{
    private const string Card = "ZarnTipsHudPanel_using";
    private const string Vehicle = "VehicleInfor_using";

    [Fact]
    public void AStatusCountsDownAndRestartsInPlace()
    {
        AddStatus(1, secondsLeft: 3);
        // The same id again renews the icon that is there: the text starts over at 10 seconds, and
        // the fill at 0.01 with the whole lastTime of 10 still to run.
        AddStatus(1, secondsLeft: 10);
        Assert.Equal(("10秒", 0.01f), (Words(Icon(1)), Icon(1)!.Piece<Image>("#container_protect/Fill")!.FillAmount));

        // Half a second is left and reads as 1, so a started second counts in full. After 0.6 more
        // the time is over and the icon goes.
        Host.StepSeconds(9.5f);
        Assert.Equal("1秒", Words(Icon(1)));
        Host.StepSeconds(0.6f);
        // Neither of these may leave a display: 15 seconds left is more than the lastTime of 10,
        // and the other names a picture that is not there.
        AddStatus(2, secondsLeft: 15);
        AddStatus(3, secondsLeft: 10, picture: "missing");
        Assert.Same(PlateOf(Hero), Assert.Single(HudLayer.Parent!.Children));
    }

    [Fact]
    public void StatusIconsShareTheSpaceOverTheirActor()
    {
        uint[] ids = [1, 2, 3];
        Array.ForEach(ids, id => AddStatus(id, secondsLeft: 10));
        Assert.Equal([0, -1, 1], ids.Select(Slot));

        // Three icons stand at 0, -1 and 1. When the middle one goes, the two that remain close up
        // around the centre, at half a width to each side.
        Huds.RemoveStatusHud(Hero.Transform, 2);
        Assert.Equal((-0.5f, 0.5f), (Slot(1), Slot(3)));
        Huds.RemoveHud(HeroId);
        Assert.Empty(HudLayer.Parent!.Children);

        // Measured in icon widths, so the expected numbers do not depend on the picture's size. A
        // missing piece gives NaN, which equals none of them.
        static float Slot(uint id) =>
            Icon(id)!.Piece<RectTransform>("#container_protect") is { } icon ? icon.AnchoredPosition.X / icon.Size.X : float.NaN;
    }

    [Fact]
    public void ACharactersDisplaysLeaveWithIt()
    {
        var npc = Meet(1, 1f);
        Look();
        Huds.AddStatusHud(npc.NpcData, npc.Transform, 0, Status(1, secondsLeft: 10));
        Huds.HpChange(npc.NpcData, npc.Transform, 0, -3);
        // With updating off and no frame played after RemoveSpine, the icon and the health text
        // must go in that call itself.
        Huds.IsUpdate = false;

        Manager.RemoveSpine(npc);
        Assert.Same(PlateOf(Hero), Assert.Single(HudLayer.Parent!.Children));
    }

    [Fact]
    public void VehicleBarsAndAnOpenCardSurviveTheDeathOfACharacter()
    {
        var (player, npc) = (Meet(7), Meet(1, 1f));
        Stand(new Vector2(20, 10));
        player.Position = Hero.Position;
        Look();
        Hero.VechileData = new VechileData();
        Huds.AddZarnHud(Hero.Transform, 0);
        // None of these figures reaches the text while onceConsum is 0. In the next call 2 and 5
        // become "2/5", and 60 becomes "60%".
        Huds.updateVechileHudBarState(Hero, 5, 6, 7, onceConsum: 0);
        Assert.Equal("100/100 100%", Words(Display(Vehicle)));
        Huds.updateVechileHudBarState(Hero, 40, 60, 2, 5);
        Huds.updateZarnHudTip(Hero, isShow: false, "Low!");
        // The bar must outlast both the loss of the vehicle data and the death of someone else,
        // with its last figures kept.
        Hero.VechileData = null;
        Huds.AddZarnTipsHud(player, 0);

        npc.SetDeath(true, false);
        Assert.Equal("2/5 60% Low!", Words(Display(Vehicle)));
        Client.PlayUntil(() => Display(Vehicle)!.Piece<Image>("#container_consume/#img_icon")!.Sprite?.Name == "vehicle");

        // The card that was open before the death still answers its buttons.
        Overhear("GameManager.GotoPrivateChat");
        // The script receives the id and name of the card's player, and the card closes.
        Client.Click("#btn_privatechat2");
        AssertHeard("7\tWren");
        Assert.Null(Display(Card));
    }

    [Fact]
    public void FollowingFromTheCardAsksTheServerOnlyForSomeoneNew()
    {
        var player = Meet(7);
        Look();
        Overhear("GameManager.ShowTips");

        Util.FriendMgr.blacklist.Add(new friend_data_t { userid = 7 });
        Huds.AddZarnTipsHud(player, 0);
        Client.Click("#btn_follow");
        AssertHeard("该玩家在你的黑名单里,无法关注");
        Assert.Null(Display(Card));

        // The request for a player who is neither arrives after any that the blocked one might have sent.
        Huds.AddZarnTipsHud(Meet(8, "Fern"), 0);
        Client.Click("#btn_follow");
        Client.PlayUntil(() => Sent<cs_add_friend>().Count > 0);
        Assert.Equal(8u, Assert.Single(Sent<cs_add_friend>()).userid);
        Assert.Null(Display(Card));
    }

    [Fact]
    public void AFireBarShowsWholePercent()
    {
        Huds.AddFireHud(Hero.Transform, 0);
        var bar = AwaitBar("#slider_consume");
        Huds.showFireHud(Hero, 1, 0, "Repairing");
        // 37 of 40 is 92.5 percent and shows as 92. The call before it has a total of 0, which the
        // bar must survive, and its "Repairing" still stands afterwards.
        Huds.showFireHud(Hero, 37, 40, "");

        Assert.Equal((92, "92 Repairing"), (bar.Value, Words(bar.Transform.Parent!.Parent)));
        Huds.RemoveHud(HeroId);
        Assert.True(bar.IsDestroyed);
    }

    [Fact]
    public void RemovingALoadingDeviceBarLeavesTheOthersToArrive()
    {
        var (gone, kept) = (Host.Stage.Create("Oven").Transform, Host.Stage.Create("Loom").Transform);
        Huds.AddDeviceTipsHud(gone, 1, 2);
        Huds.AddDeviceTipsHud(kept, 1, 2);
        // Asked for twice before it has loaded, the bar must appear once and with the later
        // figures, 3 of 4. Two children are then the hero's plate and this one bar; a third would
        // be the removed device's or a duplicate.
        Huds.AddDeviceTipsHud(kept, 3, 4);
        Huds.RemoveDeviceTipsHud(gone);

        var bar = AwaitBar("#slider_jindu");
        Host.Step(5);
        Assert.Equal((0.75f, "3/4", 2), (bar.Value, Words(bar.Transform.Parent), HudLayer.Parent!.ChildCount));
        AssertOver(bar.Transform.Parent, new Vector2(0, 1.5f));
        // A total of 0 gives an empty bar instead of a division by zero.
        Huds.UpdateDeviceTipsState(kept, 3, 0);
        Assert.Equal((0, "3/0"), (bar.Value, Words(bar.Transform.Parent)));
    }

    private static Transform? Icon(uint id) => Display($"{Hero.GameObjectName}-status-{id}");

    private static void AddStatus(uint id, uint secondsLeft, string picture = "#container_protect") =>
        Huds.AddStatusHud(Hero.NpcData, Hero.Transform, 0, Status(id, secondsLeft, picture));

    /// <summary>
    /// The end is a moment in server time, not a length. The row's lastTime stays 10, so a caller
    /// can also ask for more time than the status lasts.
    /// </summary>
    private static NpcStatusData Status(uint id, uint secondsLeft, string picture = "#container_protect") => new()
    {
        item = new SceneStatusItem { id = id, lastTime = 10, showPic = picture },
        endTime = Util.ServerTimeModel.CurrentGameTime() + secondsLeft,
    };

    /// <summary>
    /// Looks the slider up by name under the whole layer, so a test should have just one bar of
    /// that name on its way.
    /// </summary>
    private Slider AwaitBar(string name)
    {
        Client.PlayUntil(() => HudLayer.Parent!.Piece<Slider>(name) is not null);
        return HudLayer.Parent!.Piece<Slider>(name)!;
    }
}
