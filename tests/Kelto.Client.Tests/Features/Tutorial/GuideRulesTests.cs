/*
 * Runs GuideManager over guides parsed from the XML below, with a panel of two buttons as their
 * targets. Each test starts a guide by its id with a Lua callback, steps frames until the expected
 * words show, and then touches the screen or calls the manager from Lua. Results are read from the
 * click counters, the guide's current step, the mask, arrow and text panels, and what the callback
 * printed.
 */
using Kelto.Client.Features.Tutorial;
using Kelto.Client.Tables.Dictionaries;
using Kelto.Client.Tests.UI;
using Kelto.Client.UI;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Tests.Features.Tutorial;

/// <summary>Guides of a small file of their own, over a panel of two buttons on the common layer.</summary>
public sealed class GuideRulesTests : PanelScene
{
    private const string Words = "GuideTextPanel/img_show/#txt_showtext";
    private const string Arrow = "GuideMaskPanel/#img_guidearrow";

    /// <summary>
    /// Guide 901 hangs on the state of task 7, which a test supplies, and 902 on a condition type
    /// that is not known. 903 has an empty condition and no steps. In 904 the first step jumps to
    /// step 3 through nextStep, and 905 aims at a picture inside a button.
    /// </summary>
    private const string Guides = """
        <guides>
          <guide id="901" isBattle="false">
            <conditions><condition type="level" value="1"/><condition type="task" value="7"/></conditions>
            <steps><step id="1" ui="" des="Hello" finish="1"/></steps>
          </guide>
          <guide id="902" isBattle="false">
            <conditions><condition type="level" value="1"/><condition type="vip" value="1"/></conditions>
            <steps><step id="1" ui="" des="Hello" finish="1"/></steps>
          </guide>
          <guide id="903" isBattle="false"><conditions><condition type="" value="0"/></conditions></guide>
          <guide id="904" isBattle="false">
            <steps>
              <step id="1" ui="UI_Common/Deck/Go" des="Tap go" finish="2" nextStep="3" eventType="click" arrowDirection="Right"
                    arrowpos="10,20,0"/>
              <step id="2" ui="" des="Skipped" finish="1"/>
              <step id="3" ui="UI_Common/Deck/Stay" des="Waits" finish="1" eventType="" arrowDirection="Top"/>
            </steps>
          </guide>
          <guide id="905" isBattle="false">
            <steps><step id="1" ui="UI_Common/Deck/Go/Icon" des="Tap the icon" finish="1" eventType="click"/></steps>
          </guide>
        </guides>
        """;

    /// <summary>
    /// Raised only by the buttons' own handlers, so a count of 0 proves that a touch did not get
    /// through the mask.
    /// </summary>
    private int _goClicks;
    private int _stayClicks;

    public GuideRulesTests()
    {
        UseShippedTables();
        GuideData.Parse(Guides);
        // The layer and the names of the objects must match the ui paths in the guides, such as
        // UI_Common/Deck/Go.
        var deck = Stage.Create<RectTransform>("Deck", UI.GetLayerByType(UILayerType.Common)!.Transform);
        deck.GetComponent<RectTransform>()!.Anchor = Anchor.Stretch;
        AddButton(deck, "Go", new Vector2(-200, 0)).Clicked.Add(() => _goClicks++);
        // The icon has a picture but no button of its own, and lies within Go.
        var icon = Stage.Create<RectTransform>("Icon", Get<Button>("Deck/Go").Transform);
        icon.GetComponent<RectTransform>()!.SizeDelta = new Vector2(40, 40);
        icon.AddComponent<Image>();
        AddButton(deck, "Stay", new Vector2(200, 0)).Clicked.Add(() => _stayClicks++);
    }

    private static GuideManager Guide => GuideManager.Instance;

    [Theory]
    [InlineData(-1, true)]
    [InlineData(-2, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void ATaskConditionHoldsOnlyForTheTwoQuestAnswersAndAStartedGuideClearsTheScreen(int answer, bool starts)
    {
        Open(Shop);
        AssertHeard("Shop.OnViewCreated");
        // In Lua 0 counts as true, so an answer of 0 is returned as 0 and not as 99. Any task
        // other than 7 gets 99, which is not one of the two answers that let the guide start.
        Run($"QuestManager = {{ GetQuestCurrState = function(id) return id == 7 and {answer} or 99 end }}");
        Guide.ExecuteGuide(901, Eval<Scripting.LuaFunction>("says 'ended'"));
        if (!starts)
        {
            // No frame is stepped before this: a refused guide calls its callback within
            // ExecuteGuide itself.
            AssertHeard("ended");
            Assert.False(UI.IsPanelShow(UICtrlNames.GUIDE_MASK_PANEL_CTRL));
            Assert.True(UI.IsPanelShow(Shop));
            Assert.Equal(["901引导数据不存在！"], Host.Log.TakeErrors());
            return;
        }

        // A guide that begins with words alone keeps only the main panel.
        Host.StepUntil(() => Text(Words) == "Hello" && Shown("GuideMaskPanel"));
        Assert.False(UI.IsPanelShow(Shop));
        AssertHeard("Shop.OnRemoved");
        // The step has no target, so a click away from any button is enough to finish it, and with
        // it the guide.
        Host.Click(Corner);
        Host.StepUntil(() => Guide.currGuide is null);
        AssertHeard("ended");
    }

    [Fact]
    public void AnUnknownConditionRefusesAndAGuideWithoutStepsEndsAsSoonAsItsMaskIsUp()
    {
        // The level condition is the same as in guide 901, which can start, so it is the vip
        // condition that refuses.
        Guide.ExecuteGuide(902, Eval<Scripting.LuaFunction>("says 'refused'"));
        AssertHeard("refused");
        // A refused guide still stays in currGuide, and does not keep the next one from starting.
        Assert.Equal(902u, Guide.currGuide?.id);
        Assert.Equal(["902引导数据不存在！"], Host.Log.TakeErrors());

        Guide.ExecuteGuide(903, Eval<Scripting.LuaFunction>("says 'empty'"));
        Host.StepUntil(() => Guide.currGuide is null);
        AssertHeard("empty");
        Host.Step();
        Assert.False(UI.IsPanelShow(UICtrlNames.GUIDE_MASK_PANEL_CTRL));
    }

    [Fact]
    public void OnlyATouchStrictlyInsideTheTargetReachesItAndAStepWithoutEventWaitsForAScript()
    {
        Guide.ExecuteGuide(904, Eval<Scripting.LuaFunction>("says 'first'"));
        // Starting the same guide again replaces the callback: when the guide is closed at the
        // end, "second" is heard.
        Guide.ExecuteGuide(904, Eval<Scripting.LuaFunction>("says 'second'"));
        Host.StepUntil(() => Text(Words) == "Tap go" && Shown(Arrow));
        var arrow = Get<RectTransform>(Arrow, UILayerType.Top);
        // The direction Right turns the arrow to 270 degrees and Top, in step 3, to 180. Its place
        // comes from the first two numbers of arrowpos.
        Assert.Equal((270f, new Vector2(10, 20)), (arrow.LocalEulerAngles.Z, arrow.AnchoredPosition));

        // The box is measured at the design's size, which the headless screen has: it is the button's own rectangle.
        var box = Guide.ButtonRect!;
        var centre = PixelOf("Deck/Go");
        Assert.Equal((centre.X - 60, centre.X + 60), (box.minX, box.maxX), FloatPair);
        var mask = Get<RectTransform>("GuideMaskPanel", UILayerType.Top).Object;
        // Touches exactly on the left, right and upper edge go straight to the handler. They must
        // count as outside, since the box takes only what lies strictly within it.
        foreach (var edge in (Vector2[])[new(box.minX, centre.Y), new(box.maxX, centre.Y), new(centre.X, box.maxY)])
            Guide.OnClickData(mask, new PointerEvent { PressPosition = edge }, EventKind.Click);
        Host.Click(PixelOf("Deck/Stay"));
        Host.Step(3);
        Assert.Equal((0, 0, 1u), (_goClicks, _stayClicks, Guide.m_currStep?.id));

        // The touch on the target clicks it, and the step's rule goes on at step 3, past step 2.
        Host.Click(centre);
        Host.StepUntil(() => Text(Words) == "Waits" && Shown(Arrow));
        Assert.Equal((1, 3u, 180f), (_goClicks, Guide.m_currStep?.id, arrow.LocalEulerAngles.Z));
        // Step 3 has an empty eventType, so even a touch on its own target neither clicks the
        // button nor moves the guide on.
        Host.Click(PixelOf("Deck/Stay"));
        Host.Step(100);
        Assert.Equal((0, 3u), (_stayClicks, Guide.m_currStep?.id));

        // A script moves the guide on, here back to step 2.
        Run("guide = Manager.GuideManager.Instance hear(guide.currGuide.id .. ':' .. guide.m_currStep.id) guide.m_stepIndex = 1");
        AssertHeard("904:3");
        Run("guide:PressNextGuide()");
        Host.StepUntil(() => Text(Words) == "Skipped");
        Assert.False(Shown(Arrow));

        // Pausing hides all; the mask may come back alone.
        Guide.PauseGuide();
        Host.Step();
        Assert.Equal((false, false, false), (Shown("GuideMaskPanel"), Shown(Arrow), Shown("GuideTextPanel")));
        Guide.ShowGuideMask();
        Assert.Equal((true, false, false), (Shown("GuideMaskPanel"), Shown(Arrow), Shown("GuideTextPanel")));

        Run("Manager.GuideManager.Instance:CloseGuide()");
        AssertHeard("second");
        Host.Step();
        Assert.Equal((false, null), (UI.IsPanelShow(UICtrlNames.GUIDE_MASK_PANEL_CTRL), Get<Button>("Deck/Go").GetComponent<Canvas>()));
    }

    [Fact]
    public void ATouchOnAPictureThatIsTheTargetClicksTheButtonThatHoldsIt()
    {
        Guide.ExecuteGuide(905, Eval<Scripting.LuaFunction>("says 'done'"));
        Host.StepUntil(() => Text(Words) == "Tap the icon");
        // The touch lands on the icon, and the click must reach Go, its parent.
        Host.Click(PixelOf("Deck/Go/Icon"));
        Host.StepUntil(() => Guide.currGuide is null);
        Assert.Equal(1, _goClicks);
        AssertHeard("done");
    }

    [Fact]
    public void TheTargetsBoxScalesItsWidthAndHeightApartSoThatItFitsOnlyAtTheDesignsShape()
    {
        var design = Stage.Screen.Size;
        // The screen is resized before the guide starts, so that the box is measured at double
        // width.
        Stage.Screen.Resize((int)design.X * 2, (int)design.Y);
        Guide.ExecuteGuide(904, null);
        Host.StepUntil(() => Shown(Arrow));

        // The button is drawn at the canvas's one scale; the box takes the width twice over and the height once.
        var box = Guide.ButtonRect!;
        // The button is 120 by 60, so the box is 120 × 2 = 240 wide and 60 × 1 = 60 high.
        Assert.Equal((240f, 60f), (box.maxX - box.minX, box.maxY - box.minY), FloatPair);
        Assert.Equal(PixelOf("Deck/Go").X, (box.minX + box.maxX) / 2, 0.5f);
    }

    /// <summary>
    /// Takes two pairs as equal if both parts differ by less than 0.5: 240.4 passes for 240, 240.5
    /// does not. It has no hash function, so it serves comparisons but not hashed collections.
    /// </summary>
    private static readonly IEqualityComparer<(float, float)> FloatPair =
        EqualityComparer<(float, float)>.Create((a, b) => MathF.Abs(a.Item1 - b.Item1) < 0.5f && MathF.Abs(a.Item2 - b.Item2) < 0.5f);

    private bool Shown(string path) => Stage.Find(path) is { IsActive: true };

    /// <summary>
    /// Gives null while the object is missing or inactive, so waiting for words also waits until
    /// they can be seen.
    /// </summary>
    private string? Text(string path) => Shown(path) ? Stage.Find(path)!.GetComponent<Label>()?.Text : null;

    /// <summary>
    /// The tests count on this size: half the width gives the 60 on either side of the centre.
    /// </summary>
    private Button AddButton(SceneObject deck, string name, Vector2 at)
    {
        var button = Stage.Create<RectTransform>(name, deck.Transform);
        var rect = button.GetComponent<RectTransform>()!;
        (rect.SizeDelta, rect.AnchoredPosition) = (new Vector2(120, 60), at);
        button.AddComponent<Image>();
        return button.AddComponent<Button>();
    }
}
