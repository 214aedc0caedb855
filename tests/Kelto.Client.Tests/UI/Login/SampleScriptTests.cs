/*
 * Runs the sample Lua scripts against the real panels, covering toasts, the confirm panel and
 * network listeners. Root is the whole top layer here, so paths start with a panel's name and one
 * test can look at several panels. Questions pass their answers through the static callbacks in
 * Util, which must be set before the script shows the question. Panels load over time, so tests
 * wait for them with AwaitState or AwaitConfirmPanel before they read or click.
 */
using System.Text.RegularExpressions;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.UI;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.UI.Login;

public sealed partial class SampleScriptTests : LoginScene
{
    private const string Yes = "ConfirmPanel/Answers/#btn_yes";
    private const string No = "ConfirmPanel/Answers/#btn_no";
    private const string Message = "ConfirmPanel/#txt_message";

    protected override Transform Root => UI.GetLayerByType(UILayerType.Top)!.Transform;

    [Fact]
    public void EveryFunctionThatTheClientNamesIsDefined()
    {
        // Collects the script names from the client's own sources, so a newly named function is
        // checked without changing this test.
        var names = Directory.GetFiles(Repository.PathOf("src/Kelto.Client"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => ScriptCall().Matches(File.ReadAllText(file))).Select(call => call.Groups[1].Value).ToHashSet();

        // Guards against a search that finds nothing, which would let the next check pass on an
        // empty set.
        Assert.Contains("GameManager.ShowTips", names);
        Assert.All(names, name => Assert.NotNull(Script.Find(name)));
        Assert.True(Eval<bool>("PreventionManager.CheckCanLogin(0, 0, false)"));
    }

    [Fact]
    public void ToastsWaitForTheirPanelKeepToFourLetClicksPassAndGo()
    {
        Show();
        // Five tips are raised before the panel is ready and a sixth after it. With room for four,
        // tips 1 and 2 give way.
        Run("for i = 1, 5 do GameManager.ShowTips('tip ' .. i) end");
        AwaitState("TipsPanelCtrl", UIStates.Show);
        Run("GameManager.ShowTips('tip 6')");
        // The button lies under the toast panel, so an opened page shows that toasts do not
        // swallow clicks.
        Click("LoginPanel/Text2/#btn_filings");

        Assert.Equal(["tip 3", "tip 4", "tip 5", "tip 6"], Toasts());
        Assert.Single(Application.Pages);
        Host.StepSeconds(3);
        Assert.Empty(Toasts());

        IEnumerable<string> Toasts() =>
            Piece<Transform>("TipsPanel/List").Object.GetComponentsInChildren<Label>().Select(line => line.Text);
    }

    [Fact]
    public void ANoticeWaitsBehindAQuestionAndAnAnswerMayAskTheNext()
    {
        List<string> answers = [];
        // The second question is asked from inside the first one's answer. It must come before the
        // waiting notice, and its callbacks must survive the clearing up after the first.
        Ask("First?", hasNo: false, yes: () => Ask("Second?", hasNo: true, yes: () => answers.Add("yes")));
        Run("ConfirmPanelCtrl.Show('Notice')");
        AwaitConfirmPanel();
        Assert.Equal(("First?", false), (TextOf(Message), Shows(No)));

        Click(Yes);
        Assert.Equal("Second?", TextOf(Message));
        Click(No);
        Assert.Equal("Notice", TextOf(Message));
        Click(Yes);

        Assert.Equal(["no"], answers);
        Assert.Empty(On(UILayerType.Top));

        void Ask(string text, bool hasNo, Action yes)
        {
            (Util.ConfirmPanelYesCallBack, Util.ConfirmPanelNoCallBack) = (yes, () => answers.Add("no"));
            Script.Get("ConfirmPanelCtrl.SpacialShow").Call(text, true, hasNo);
        }
    }

    [Fact]
    public void TheConfirmPanelCanBeTakenBackWhileLoadingAndReopenedByItsOwnAnswer()
    {
        Util.ConfirmPanelYesCallBack = () => Assert.Fail("The question was taken back.");
        // Closed before it has finished loading, the question must drop its callback as well as
        // its panel.
        Run("ConfirmPanelCtrl.SpacialShow('Gone?', true, false) ConfirmPanelCtrl.Close()");
        Assert.Null(Util.ConfirmPanelYesCallBack);

        Util.ConfirmPanelYesCallBack = () => Run("ConfirmPanelCtrl.Show('Again')");
        Run("ConfirmPanelCtrl.SpacialShow('Retry?', true, false, 'TopLayer', 500)");
        AwaitConfirmPanel();
        // The answer opens the panel anew while the old question is closing, and that closing must
        // not take the new one away.
        Click(Yes);
        AwaitConfirmPanel();

        Assert.Equal("Again", TextOf(Message));
    }

    [Fact]
    public void AQuestionWhosePanelIsTakenAwayFromOutsideIsForgottenWithItsAnswers()
    {
        Util.ConfirmPanelYesCallBack = () => Assert.Fail("The old question came back.");
        Run("ConfirmPanelCtrl.SpacialShow('Stale?', true, false)");
        AwaitConfirmPanel();
        // The panel is destroyed without its script being asked, yet the question and its callback
        // must go too. Otherwise the next Show would bring back the stale text or run the old
        // answer.
        Util.UIMgr.DestroyPanel("ConfirmPanelCtrl");
        Assert.Null(Util.ConfirmPanelYesCallBack);

        Run("ConfirmPanelCtrl.Show('Fresh')");
        AwaitConfirmPanel();
        Assert.Equal("Fresh", TextOf(Message));
        Click(Yes);
        Assert.Empty(On(UILayerType.Top));
    }

    [Fact]
    public void AFailingListenerIsLoggedAndCostsTheOthersNothing()
    {
        // The failing listener is registered first, so "body" is heard only if the error does not
        // stop the rest. The unrelated message stays unheard, and the error channel delivers 7 to
        // its own listener.
        Run("""
            NetworkManager.Listen("onlineproto.sc_make", function() error("mistake") end)
            NetworkManager.Listen("onlineproto.sc_make", hear)
            NetworkManager.ListenForError("onlineproto.sc_make", hear)
            NetworkManager.ReceiveProtoMsg("onlineproto.sc_make", "body")
            NetworkManager.ReceiveProtoMsg("onlineproto.sc_other", "unheard")
            NetworkManager.ReceiveErrorProtoMsg("onlineproto.sc_make", 7)
            """);

        AssertHeard("body, 7");
        Assert.Contains("mistake", Assert.Single(Host.Log.TakeErrors()));
    }

    /// <summary>
    /// Sees names written as literals in Script.Get or Script.Find; a name put together at run time
    /// escapes the check above.
    /// </summary>
    [GeneratedRegex("""Script\.(?:Get|Find)\("(\w+\.\w+)"\)""")]
    private static partial Regex ScriptCall();

    private void AwaitConfirmPanel()
    {
        AwaitState("ConfirmPanelCtrl", UIStates.Show);
        AwaitMask();
        Host.StepSeconds(1);
    }
}
