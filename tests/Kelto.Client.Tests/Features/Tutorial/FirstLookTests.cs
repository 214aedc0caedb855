using Kelto.Client.Core.Scripts;
using Kelto.Client.Features.Tutorial;

namespace Kelto.Client.Tests.Features.Tutorial;

/// <summary>A new role on the sample world: once its first pet has joined, the guide leads it round the main panel and the log.</summary>
public sealed class FirstLookTests : IDisposable
{
    private const string Mask = "UI_Top/GuideMaskPanel";
    private const string Words = "UI_Top/GuideTextPanel/img_show/#txt_showtext";

    private readonly RealClient _client = new(starterPet: true);

    public FirstLookTests()
    {
        try
        {
            _client.Launch();
            _client.RunToLogin();
            _client.EnterWorld();
            _client.PlayUntil(() => _client.IsShown("ChangePetPanel/#btn_confirm") && !_client.IsShown("LoadingPanel"));
        }
        catch
        {
            _client.Dispose();
            throw;
        }
    }

    private static GuideManager Guide => GuideManager.Instance;

    private HeadlessHost Host => _client.Host;

    public void Dispose() => _client.Dispose();

    [Fact]
    public void TheGuidePassesOnOnlyTouchesOnItsTargetAndSkipsAMissingOneAfterItsSearch()
    {
        _client.PlayUntil(() => !_client.IsShown("LoadingPanel") && _client.IsShown("ChangePetPanel/#btn_confirm"));
        _client.Click("ChangePetPanel/#btn_confirm");
        _client.PlayUntil(() => _client.IsShown("PlanetTeamPanel/Frame/#btn_go") && !_client.IsShown("LoadingPanel"));
        _client.Click("PlanetTeamPanel/Frame/#btn_go");

        AwaitWords("Welcome aboard, captain! Tap anywhere and I'll show you round.");
        Assert.True(_client.IsShown(Mask));
        Host.Click(new Vector2(300, 300));

        // A tap beside the target, and on the shop, reaches nothing.
        AwaitWords("The log keeps your crew's skills. Tap it.");
        Assert.True(_client.IsShown(Mask + "/#img_guidearrow"));
        _client.Click("MainPanel/#btn_shop");
        var box = Guide.ButtonRect!;
        Host.Click(new Vector2(box.minX - 2, (box.minY + box.maxY) / 2));
        Host.Step(5);
        Assert.Equal((2u, 2, false), (Guide.m_currStep?.id, Guide.m_stepIndex, _client.IsShown("RechargePanel")));
        Assert.Equal("The log keeps your crew's skills. Tap it.", _client.TextOf(Words));

        // One on the target opens the log itself, whose buttons the guide then waits for.
        _client.Click("MainPanel/#btn_log");
        _client.PlayUntil(() => _client.IsShown("ChartsPanel"));
        AwaitWords("Training makes a skill grow. Try it.");
        _client.Click("ChartsPanel/Frame/#btn_train");
        AwaitWords("That's all there is to it. Close the log.");
        _client.Click("ChartsPanel/#btn_close");

        // The ship on the travel button shows only on a planet: its step searches for 90 frames, waits two more and a second, then goes
        // on at step 7.
        _client.PlayUntil(() => Guide.m_currStep?.id == 5);
        var (frame, time) = (Host.Stage.Time.Frame, Host.Stage.Time.Elapsed);
        Host.StepUntil(() => Guide.m_currStep?.id != 5);
        Assert.Equal(7u, Guide.m_currStep?.id);
        var rate = Host.Stage.Time.TargetFrameRate;
        Assert.InRange(Host.Stage.Time.Frame - frame, 92 + rate - 1, 92 + rate + 1);
        Assert.InRange(Host.Stage.Time.Elapsed - time, 1 + 91.0 / rate, 1 + 93.0 / rate);
        Assert.False(_client.IsShown("ChartsPanel"));

        AwaitWords("Aboard, this button sets sail for the planets. Have a good voyage!");
        _client.Click("MainPanel/#btn_travel");
        _client.PlayUntil(() => !_client.IsShown(Mask) && _client.IsShown("TravelPanel"));
        _client.PlayUntil(() => _client.IsShown("TipsPanel"));
        Assert.Null(Guide.currGuide);
        Assert.False(_client.IsShown("UI_Top/GuideTextPanel"));

        // The Guide button's guide asks the quest scripts, which count the chosen pet as done. It clears the screen for itself.
        Script.Get("Tutorial.Replay").Call();
        AwaitWords("Your crew's skills are in the log.");
        _client.PlayUntil(() => !_client.IsShown("TravelPanel"));
    }

    [Fact]
    public void ALogoutEndsTheGuideSoThatItsLaterStepsDoNotRunOverTheLoginScreen()
    {
        _client.Click("ChangePetPanel/#btn_confirm");
        _client.PlayUntil(() => _client.IsShown("PlanetTeamPanel/Frame/#btn_go") && !_client.IsShown("LoadingPanel"));
        _client.Click("PlanetTeamPanel/Frame/#btn_go");
        AwaitWords("Welcome aboard, captain! Tap anywhere and I'll show you round.");
        Host.Click(new Vector2(300, 300));
        AwaitWords("The log keeps your crew's skills. Tap it.");
        _client.Click("MainPanel/#btn_log");
        AwaitWords("Training makes a skill grow. Try it.");
        _client.Click("ChartsPanel/Frame/#btn_train");
        AwaitWords("That's all there is to it. Close the log.");
        _client.Click("ChartsPanel/#btn_close");

        // While the guide looks for the ship, the mask is down and the logout button can be reached.
        _client.PlayUntil(() => Guide.m_currStep?.id == 5 && !_client.IsShown(Mask));
        _client.Click("MainPanel/#btn_logout");
        _client.PlayUntil(() => _client.IsShown("#container_login/#btn_login"));
        Assert.Null(Guide.currGuide);
        Host.StepSeconds(6);
        Assert.Equal((null, false, false), (Guide.currGuide, _client.IsShown("UI_Top/GuideTextPanel"), _client.IsShown(Mask)));
    }

    private void AwaitWords(string words) => _client.PlayUntil(() => _client.TextOf(Words) == words && _client.IsShown(Mask));
}
