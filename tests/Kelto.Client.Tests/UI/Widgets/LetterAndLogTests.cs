/*
 * Plays two panels of the running sample by clicking and waiting, as a player would: a letter that
 * types itself out over three pages and ends in a coin payment, and a log whose buttons change a
 * radar chart and a ship hexagon. Open brings up a panel from the main screen. PlayUntil waits for
 * a state, so the steps follow what is on screen, with counted frames where speed itself is
 * tested.
 */
using Kelto.Client.Tests.World;
using Kelto.Client.UI.Widgets;

namespace Kelto.Client.Tests.UI.Widgets;

/// <summary>Plays the sample's letter and ship's log, opened from the main panel.</summary>
public sealed class LetterAndLogTests : WorldScene
{
    private const string Letter = "DialoguePanel/Frame";
    private const string Story = Letter + "/#txt_story";
    private const string Pay = Letter + "/#txt_pay";
    private const string Radar = "ChartsPanel/Frame/Web/#radar";
    private const string Ship = "ChartsPanel/Frame/Ship/#prop";

    [Fact]
    public void TheLetterIsTypedOutAtACharacterEverySecondFrameKeepsItsRedWordsAndPaysInCoins()
    {
        Open("#btn_letter", Story);
        var typing = Host.Stage.Find(Story)!.GetComponent<GradientText>()!;
        Client.PlayUntil(typing.IsGradienting);

        var lengths = new List<int>();
        for (var frame = 0; frame < 12; frame++)
        {
            Host.Step();
            // While typing, each written character has its own colour tag, so closing tags count
            // characters.
            lengths.Add(Count(Client.TextOf(Story)!, "</color>"));
        }

        // One more every second frame, whatever the frame it began in.
        var steps = lengths.Zip(lengths.Skip(1), (before, after) => after - before).ToArray();
        // Neighbouring steps must add up to 1, as in 0, 1, 0, 1; two characters in one frame or a
        // pause of two frames breaks the sum.
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.Equal(1, pair.First + pair.Second));

        // "red sails" stands from the 41st visible character on.
        Client.PlayUntil(() => Count(Client.TextOf(Story)!, "</color>") > 45);
        // The tag is left open here because alpha digits follow the colour during typing.
        Assert.Contains("<color=#d95b4e", Client.TextOf(Story));
        // A click while typing finishes the page and brings back the source's own tags.
        Client.Click($"{Letter}/#btn_next");
        Client.PlayUntil(() => !typing.IsGradienting());
        Assert.Equal("Ahoy, sailor! Last night's storm tore the <color=#d95b4e>red sails</color> clean off the mast.", Client.TextOf(Story));
        Client.PlayUntil(() => Client.IsShown($"{Letter}/#img_more"));

        for (var page = 2; page <= 3; page++)
        {
            Client.Click($"{Letter}/#btn_next");
            Client.PlayUntil(() => typing.IsGradienting());
            Client.Click($"{Letter}/#btn_next");
            Client.PlayUntil(() => !typing.IsGradienting());
        }

        Client.PlayUntil(() => Client.IsShown(Pay));
        Host.StepSeconds(1);
        var coins = Host.Stage.Find(Pay)!.GetComponent<EmojiText>()!.ImagesPool;
        Assert.Equal(2, coins.Count);
        Assert.All(coins, coin => Assert.Equal(("coin", new Vector2(24), true), (coin.Sprite?.Name, coin.RectTransform.Rect.Size, coin.Enabled)));
        var line = Host.Stage.Find(Pay)!.GetComponent<EmojiText>()!.RectTransform.WorldRect;
        Assert.All(coins, coin => Assert.True(line.Contains(coin.RectTransform.WorldRect.Center), $"{coin.RectTransform.WorldRect} in {line}"));

        Client.Click($"{Letter}/#btn_next");
        Client.PlayUntil(() => !Client.IsShown(Letter));
    }

    [Fact]
    public void TheLogTrainsTheSkillsOnItsRadarAndGrowsTheShip()
    {
        Open("#btn_log", Radar);
        var chart = Host.Stage.Find(Radar)!.GetComponent<RadarChart>()!;
        Assert.Equal(new Vector3(0, 70, 0), chart.vertexes[0]);

        Client.Click("ChartsPanel/Frame/#btn_train");
        Client.PlayUntil(() => chart.vertexes[0].Y == 85);
        Client.Click("ChartsPanel/Frame/#btn_focus");
        Client.PlayUntil(() => chart.perB == 0.6f);

        var ship = Host.Stage.Find(Ship)!.GetComponent<UIPropWidget>()!;
        // Both corners could still be zero and equal, so the target must also be set before growth
        // is measured.
        Client.PlayUntil(() => ship.Corners[5] == ship.Targets[5] && ship.Targets[5] != default);
        Client.Click("ChartsPanel/Frame/#btn_grow");
        Host.Step(2);
        // Two frames after the click the corner is below half its target, which shows that growth
        // restarted from the centre.
        Assert.True(ship.Corners[5].Y < ship.Targets[5].Y / 2, $"{ship.Corners[5]}");

        Client.Click("ChartsPanel/Frame/#btn_clear");
        Client.PlayUntil(() => Host.Stage.Find(Radar)!.GetComponent<RadarChart>() is null);
    }

    private void Open(string button, string piece)
    {
        Client.PlayUntil(() => Client.IsShown(button));
        Client.Click(button);
        Client.PlayUntil(() => Client.IsShown(piece));
        Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Each removed part shortens the text by its own length: taking "ab" out of "abcab" leaves 1
    /// of 5 characters, and 4 / 2 is 2.
    /// </summary>
    private static int Count(string text, string part) => (text.Length - text.Replace(part, "").Length) / part.Length;
}
