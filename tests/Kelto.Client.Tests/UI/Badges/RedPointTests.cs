/*
 * Follows the badges that RedPointManager hangs on buttons, and the ids of new things that decide
 * where they appear. The constructor opens the bag panel and gives its frame to scripts as the
 * button, so badges show up as children of that object and Marks can list them. Templates load
 * over several frames, so a test steps the host until ExecuteRedPoint confirms the badge. The last
 * test drives the manager through the robot's change events instead.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tests.Tables;
using Kelto.Client.UI.Badges;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tests.UI.Badges;

public sealed class RedPointTests : PanelScene
{
    private readonly SceneObject _button;

    public RedPointTests()
    {
        Open(Bag);
        _button = Get<Transform>("BagPanel/Frame").Object;
        Lua.lua!.SetGlobal("button", _button);
        Run("badges = Manager.RedPointManager.Instance");
        // AssertHeard also empties what was heard, so the tests start from nothing.
        AssertHeard("Bag.OnViewCreated");
    }

    private static RedPointManager Badges => RedPointManager.Instance;

    private string[] Marks => [.. _button.Transform.Children.Select(child => $"{child.Name}{(child.Object.ActiveSelf ? "" : " off")}")];

    [Fact]
    public void RequestsWhileTheTemplateLoadsMakeOneBadgeWhichKeepsItsKind()
    {
        // Both requests come before the template has loaded. One badge results, with the kind and
        // place of the first request, and its depth of 5 is set to 0.
        Run("badges:CreatNewRedPointOrShow(button, Engine.Vector3(10, 20, 5), 2) badges:CreatNewRedPointOrShow(button, Engine.Vector3(0, 0, 0), 1)");
        Host.StepUntil(() => Badges.ExecuteRedPoint(_button));
        // The extra frames give a second badge time to appear if one were made.
        Host.Step(5);
        Assert.Equal(["NewLabelImage"], Marks);
        Assert.Equal(new Vector3(10, 20, 0), _button.Transform.GetChild(0).LocalPosition);

        Run("badges:HideRedPoint(button)");
        Assert.Equal(["NewLabelImage off"], Marks);
        // Asking for kind 1 shows the hidden badge of kind 2 again instead of making another.
        Run("badges:CreatNewRedPointOrShow(button, Engine.Vector3(0, 0, 0), 1)");
        Assert.Equal(["NewLabelImage"], Marks);

        Run("badges:DestoryRedPoint(button)");
        Host.Step();
        Assert.Empty(Marks);
        Assert.False(Eval<bool>("badges:ExecuteRedPoint(button)"));
    }

    [Fact]
    public void ClearingTakesEveryBadgeAndTheNewIdsButNotThoseShown()
    {
        Run("badges:CreatNewRedPointOrShow(button, Engine.Vector3(0, 0, 0), 1)");
        Host.StepUntil(() => Badges.ExecuteRedPoint(_button));
        Run("badges.NewIds:Add(7) badges.NewIds:Add(8)");

        // The order matters: the first AccordingtoIdIsShow(7) answers true and moves 7 from NewIds
        // to ShowdNewIds, so the second answers false.
        Assert.Equal((true, true, false), (Badges.Judgeishaveid(7), Badges.AccordingtoIdIsShow(7), Badges.AccordingtoIdIsShow(7)));
        Assert.False(Badges.Judgeishaveid(7));

        Badges.Clear();
        Host.Step();
        Assert.Empty(Marks);
        Assert.Empty(Badges.NewIds);
        // Clear drops the remaining 8 from NewIds but must keep 7 here.
        Assert.Equal([7u], Badges.ShowdNewIds);
    }

    [Fact]
    public void ARobotsLevelLightsEachMainButtonOnceForWhatItOpened()
    {
        Run("MainPanelCtrl = { SetMainBtnRedPoint = function(name) hear(name) end }");
        // With attribute 92 at 3, "92,3" is met and "92,4" is not. Rows 5, 6 and 10022 add nothing
        // because of their type, their unlock of "0" and their id, while row 7 counts although it
        // names no level.
        TableFiles.Load(
            Row(1, type: 1, unlock: "92,3", putOut: "2001,1"),
            Row(2, type: 1, unlock: "92,3", putOut: "2002,1"),
            Row(3, type: 0, unlock: "92,3", putOut: "2003,1"),
            Row(4, type: 0, unlock: "92,4", putOut: "2004,1"),
            Row(5, type: 2, unlock: "92,3", putOut: "2005,1"),
            Row(6, type: 0, unlock: "0", putOut: "2006,1"),
            Row(7, type: 0, unlock: "5", putOut: "2007,1"),
            Row(10022, type: 1, unlock: "92,3", putOut: "2008,1"));
        Client.Core.Models.ModelManager.Instance.Init();
        Util.MainCharacterData.dicAttributes[92] = 3;

        // The robot's hook looks again only when its star energy or its title changes.
        Util.KemuMgr.NotifyKemuEvent(92, 3);
        AssertHeard("");
        Util.KemuMgr.NotifyKemuEvent(120045, 40);
        // Rows 1 and 2 share a type and rows 3 and 7 another, yet no button is named twice.
        AssertHeard("@btn_make, @btn_goHome, @btn_homeZhuangXiu");
        Assert.Equal([2001u, 2002, 2003, 2007], Badges.NewIds);

        // This event makes the hook look again, but the same rows must not light the buttons a
        // second time.
        Util.KemuMgr.NotifyKemuEvent(120049, 2);
        Badges.KEMULevelUpEnd();
        AssertHeard("");
    }

    private static ExchangeItem Row(uint id, uint type, string unlock, string putOut) =>
        new() { id = id, Type = type, unlock = unlock, putOut = putOut, getIn = "0", des = "" };
}
