/*
 * Plays the choice of a first pet from login to the welcome, with the real client against the
 * local server. The constructor logs in, enters the world and waits for the panel, so each test
 * begins with three pets standing still. Turning moves the containers between three fixed places,
 * and the tests tell by position which pet is in front. What was confirmed is read from the
 * messages that the server received.
 */
using Kelto.Client.Core;
using Kelto.Client.UI.Pets;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.LocalServer.Testing;
using onlineproto;

namespace Kelto.Client.Tests.UI.Pets;

/// <summary>A new role on the sample world, whose server offers it the first pet as soon as the city has loaded.</summary>
public sealed class ChangePetPanelTests : IDisposable
{
    private const string Panel = "ChangePetPanel";
    /// <summary>
    /// A container's index is appended, as in "ChangePetPanel/#container_pet/#container_pet0".
    /// </summary>
    private const string Containers = Panel + "/#container_pet/#container_pet";
    private const uint ChosenPetAttribute = 120044;

    /// <summary>
    /// A turn shifts the pets among these three places. They are compared exactly, so a container
    /// equals one of them only when it stands still there.
    /// </summary>
    private static readonly Vector3 Front = new(0, -66, 0);
    private static readonly Vector3 BackLeft = new(-298, 122, 0);
    private static readonly Vector3 BackRight = new(307, 117, 0);

    private readonly RealClient _client = new(starterPet: true);

    public ChangePetPanelTests()
    {
        // When a constructor throws there is no instance for the test runner to dispose, so the
        // client is released here before the error goes on.
        try
        {
            _client.Launch();
            _client.RunToLogin();
            _client.EnterWorld();
            AwaitChoice();
        }
        catch
        {
            _client.Dispose();
            throw;
        }
    }

    private HeadlessHost Host => _client.Host;

    private GameControls Remote => _client.Server.Game;

    private static ChangePetPanelCtrl Ctrl => Util.UICtrlMgr.GetCtrlByType<ChangePetPanelCtrl>(UICtrlNames.CHANGE_PET_PANEL_CTRL)!;

    public void Dispose() => _client.Dispose();

    [Fact]
    public void TheThreePetsStandOnTheTableWithTheFrontOneToldAbout()
    {
        Assert.Equal([Front, BackLeft, BackRight], [.. Enumerable.Range(0, 3).Select(i => Container(i).LocalPosition)]);
        Assert.Equal([1f, 0.8f, 0.8f], [.. Enumerable.Range(0, 3).Select(i => Container(i).LocalScale.X)]);
        Assert.Equal(["Pose_Puff_1", "Pose_Sprout_1", "Pose_Ripple_1"], Enumerable.Range(0, 3).Select(i => Figure(i).AnimationName));
        // The flat picture of each pet has to be gone once its figure stands in the container.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(_client.IsShown($"{Containers}{i}/#img_pet{i}")));
        Assert.Equal("Height: 0.5 m", _client.TextOf($"{Panel}/#container_petinfo1/Text4"));
        Assert.Equal([true, false, false], [.. Enumerable.Range(0, 3).Select(i => _client.IsShown($"{Panel}/#container_petinfoEvo{i}"))]);
        Assert.True(_client.IsShown($"{Panel}/#btn_sharepet"));
    }

    [Fact]
    public void TurningLeftBringsTheSecondPetToTheFrontAndAPressMeanwhileIsIgnored()
    {
        // A click takes two frames, and a turn about four.
        _client.Click($"{Panel}/Button2");
        _client.Click($"{Panel}/Button2");
        // Shows that the second click fell within the turn: the second pet has not yet arrived.
        Assert.NotEqual(Front, Container(1).LocalPosition);
        AwaitStill();

        // One turn brings container 1 to the front, 2 to the back left and 0 to the back right.
        // Had the second click counted, 2 would be in front.
        Assert.Equal((Front, 1f), (Container(1).LocalPosition, Container(1).LocalScale.X));
        Assert.Equal((BackLeft, BackRight), (Container(2).LocalPosition, Container(0).LocalPosition));
        Assert.Equal("Lives in: sunny orchards", _client.TextOf($"{Panel}/#container_petinfo1/Text6"));
        Assert.True(_client.IsShown($"{Panel}/#container_petinfoEvo1"));
    }

    [Fact]
    public void ASwipeToTheLeftTurnsTheTableAsTheRightButtonDoes()
    {
        var start = _client.PixelOf($"{Panel}/TouchBg");
        // Press, move and release are spread over separate frames so that the panel sees a drag.
        // Moving 200 pixels to the left turns the table the opposite way to Button2, bringing
        // container 2 to the front.
        Host.Press(start);
        Host.Step();
        Host.MoveMouse(start - new Vector2(200, 10));
        Host.Step();
        Host.Release();
        AwaitStill();

        Assert.Equal((Front, BackLeft, BackRight), (Container(2).LocalPosition, Container(0).LocalPosition, Container(1).LocalPosition));
    }

    [Fact]
    public void ConfirmingTwiceSendsTheFrontPetOnceAndTheWelcomeFollows()
    {
        // Turns first, so that the pet sent is container 1's with id 1, and not the one that stood
        // in front at the start, whose id is 5.
        _client.Click($"{Panel}/Button2");
        AwaitStill();
        _client.Click($"{Panel}/#btn_confirm");
        _client.Click($"{Panel}/#btn_confirm");

        _client.PlayUntil(() => _client.IsShown("PlanetTeamPanel") && !_client.IsShown("LoadingPanel"));
        // Assert.Single fails if the second confirm was sent as well.
        Assert.Equal(1u, Assert.Single(Remote.Received.Of<cs_choose_pet>()).pet_id);
        Assert.False(_client.IsShown(Panel));
        Assert.Equal("Sprout has joined your crew!", _client.TextOf("PlanetTeamPanel/Frame/#txt_welcome"));
        Assert.Equal(1u, Util.MainCharacterData.getAttr(ChosenPetAttribute));
    }

    [Fact]
    public void AChoiceThatDidNotTakeMayBeMadeAgainWhenThePanelIsShownAgain()
    {
        // The dropped message still counts as received but brings no answer, so HasChoose stays
        // true and the panel is left waiting.
        Remote.Faults.Add<cs_choose_pet>(MessageFault.Drop);
        _client.Click($"{Panel}/#btn_confirm");
        _client.PlayUntil(() => Remote.Received.Of<cs_choose_pet>().Count == 1);
        Assert.True(ChangePetPanelCtrl.HasChoose);

        // The server's offer arrives again and clears HasChoose, without which the second confirm
        // would be ignored. Both requests then carry id 5, as the table was not turned.
        Remote.Push(new sc_choose_pet());
        _client.PlayUntil(() => !ChangePetPanelCtrl.HasChoose);
        AwaitChoice();
        _client.Click($"{Panel}/#btn_confirm");

        _client.PlayUntil(() => _client.IsShown("PlanetTeamPanel") && !_client.IsShown(Panel));
        Assert.Equal([5u, 5u], Remote.Received.Of<cs_choose_pet>().Select(choice => choice.pet_id));
    }

    private Transform Container(int index) => Host.Stage.Find(Containers + index)!.Transform;

    private SkeletonAnimation Figure(int index) =>
        Host.Stage.Find(Containers + index)!.GetComponentInChildren<SkeletonAnimation>()!;

    /// <summary>
    /// The button can be visible while the pets are still loading or the loading screen covers it,
    /// so all three conditions are needed before a click is sure to count.
    /// </summary>
    private void AwaitChoice() =>
        _client.PlayUntil(() => _client.IsShown($"{Panel}/#btn_confirm") && !_client.IsShown("LoadingPanel") && Ctrl.preFebIndex == 3);

    private void AwaitStill()
    {
        // The first step lets the turn begin; otherwise the old front pet, still in its place,
        // could end the wait at once. CurPetIndex[0] is the container that belongs in front after
        // the turn.
        Host.Step();
        _client.PlayUntil(() => Container((int)Ctrl.CurPetIndex[0]).LocalPosition == Front);
        Host.Step();
    }
}
