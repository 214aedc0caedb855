/*
 * Opens the pet panel on its own, without a server, and stops at chosen moments of its loading.
 * The constructor loads the tables and starts the timers, which must happen before ShowPanel. The
 * tests read preFebIndex as the count of pets dealt with so far and compare it with the skeletons
 * on the stage.
 */
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.UI;
using Kelto.Client.UI.Pets;
using Kelto.Engine.Skeletons;
using Kelto.Packer.Tables;
using Kelto.Tables;

namespace Kelto.Client.Tests.UI.Pets;

/// <summary>The pet choice opened by itself, over the sample's tables, to watch its pets load.</summary>
public sealed class ChangePetPanelLoadTests : PanelScene
{
    private const string Ctrl = UICtrlNames.CHANGE_PET_PANEL_CTRL;
    private const string NoShareChannel = "201";

    public ChangePetPanelLoadTests()
    {
        UseShippedTables();
        Util.TimerMgr.Init();
        // The Pet table is not among those that UseShippedTables loads, so it is packed and handed
        // over here.
        var pets = TablePacker.Pack(Repository.PathOf("content/tables"))[TableInfo.PathOf("Pet")];
        TableManager.Instance.TableLoadCallBacks["Pet"](pets);
    }

    private static ChangePetPanelCtrl Panel => Util.UICtrlMgr.GetCtrlByType<ChangePetPanelCtrl>(Ctrl)!;

    private int Figures => Stage.FindAll<SkeletonAnimation>().Count;

    [Fact]
    public void APetThatArrivesAfterThePanelHasGoneIsDroppedAndTheNextPanelLoadsAfresh()
    {
        UI.ShowPanel(Ctrl, UILayerType.Top, isLua: false);
        // At 1 the first pet is done and the second, Pose_Sprout, is on its way, which is the
        // moment to remove the panel.
        Host.StepUntil(() => Panel.preFebIndex == 1);
        UI.DestroyPanel(Ctrl, isLua: false);
        Assert.Equal(0u, Panel.preFebIndex);
        Host.StepUntil(() => !Util.ResourceMgr.IsLoading("Pose_Sprout"));
        // Gives a late figure a few frames in which to appear wrongly before the count is taken.
        Host.Step(3);
        Assert.Equal(0, Figures);
        Assert.False(Util.TimerMgr.HasStartTime("ChangePetTimeFrame"));

        UI.ShowPanel(Ctrl, UILayerType.Top, isLua: false);
        Host.StepUntil(() => Panel.preFebIndex == ChangePetPanelCtrl.PetCount);
        Host.Step(3);
        Assert.Equal(ChangePetPanelCtrl.PetCount, Figures);
        Assert.True(Util.TimerMgr.HasStartTime("ChangePetTimeFrame"));
    }

    [Fact]
    public void APetWithoutAModelLeavesItsContainerEmptyAndThePanelStillTakesAChoice()
    {
        // Names a model that does not exist. The load fails, yet preFebIndex still reaches
        // PetCount, with one figure fewer on the stage.
        TableManager.Instance.GetPetDataByKey(1)!.resName = "Pose_Nowhere";
        UI.ShowPanel(Ctrl, UILayerType.Top, isLua: false);
        Host.StepUntil(() => Panel.preFebIndex == ChangePetPanelCtrl.PetCount);
        Host.Step(3);
        Assert.Equal(ChangePetPanelCtrl.PetCount - 1, Figures);
        Assert.True(Util.TimerMgr.HasStartTime("ChangePetTimeFrame"));
        // Taking the errors also clears them from the log, where a leftover error fails the test.
        Assert.Contains(Host.Log.TakeErrors(), line => line.Contains("Pose_Nowhere"));
    }

    [Fact]
    public void TheShareButtonHidesOnAChannelWhoseSettingIsNought()
    {
        // The channel is set before the panel opens, since the button's visibility depends on it.
        AppConst.ChannelID = (AppConst.CustomChannelID)int.Parse(NoShareChannel);
        UI.ShowPanel(Ctrl, UILayerType.Top, isLua: false);
        Host.StepUntil(() => Panel.preFebIndex == ChangePetPanelCtrl.PetCount);
        Host.Step();
        Assert.False(Get<Kelto.Engine.Scenes.Transform>("ChangePetPanel/#btn_sharepet", UILayerType.Top).Object.ActiveSelf);
    }
}
