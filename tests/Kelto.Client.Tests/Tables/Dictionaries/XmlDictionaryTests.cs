/*
 * Checks how the XML dictionaries turn their files into entries, and what each does with missing,
 * malformed or repeated data. Write puts a scrambled file into the game's folder, and Build wraps
 * the given entries in a root, runs the builder and returns entry 1. The builders and finders are
 * static, so a dictionary can still be questioned after its build has thrown. The last test builds
 * all of them from the sample content and reads them from Lua.
 */
using Kelto.Client.Assets;
using Kelto.Client.Tables.Dictionaries;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Engine;
using Kelto.Tables;

namespace Kelto.Client.Tests.Tables.Dictionaries;

public sealed class XmlDictionaryTests : ScriptScene
{
    /// <summary>
    /// The attributes that a walk needs besides its id, shared by the tests that want a sound one.
    /// </summary>
    private const string Route = "taskId='1' taskStep='2' planet='3' map='4' scene='5'";

    /// <summary>
    /// Maps a file's name, without folder or extension, to the builder that reads it and the lookup
    /// by number, so that one test can run over several dictionaries.
    /// </summary>
    private static readonly Dictionary<string, (Action Build, Func<uint, object?> Find)> Files = new()
    {
        ["Prize"] = (PrizeXmlData.InitPrizeXml, PrizeXmlData.GetPrizeItem),
        ["pay"] = (PayXmlData.InitPrizeXml, PayXmlData.GetPayItem),
        ["Welfare"] = (WelfareXmlData.InitWelfareXml, WelfareXmlData.GetWelfareItem),
        ["ActivityCondition"] = (ActiveConditionXmlData.InitPrizeXml, ActiveConditionXmlData.GetPrizeItem),
        ["Description"] = (DescriptionXmlData.InitDescriptionXml, DescriptionXmlData.GetPrizeItem),
        ["guide"] = (GuideData.InitGuide, GuideData.GetGuideItem),
        ["AutoWalk"] = (AutoWalkData.InitAutoWalkData, AutoWalkData.GetAutoWalkItem),
    };

    public XmlDictionaryTests() => Facade.AddComponent<ResourceManager>();

    [Fact]
    public void APrizeListsWhatItTakesAndGives()
    {
        var prize = Build<PrizeXmlItem>("Prize", """
            <Other ID='x'/>
            <Prize ID='1' Price='9'>
              <In><BitEQ ID='4' Value='2'/><Attr/></In><In><item Name='key'/></In>
              <Out><AddAttr ID='x'/><Item ID='7' Count='3' AwardRate='0.25'/></Out>
              <DataOut><Egg Count=''/><Sigil/><Coin/></DataOut>
            </Prize>
            <Prize ID='1' Price='never read'/>
            """);

        // The first entry with a number wins: the second Prize 1 is dropped without a report and
        // its unreadable Price does no harm. A missing description reads as "0".
        Assert.Equal(("0", 9u), (prize.des, prize.price));
        // Both In groups end up in one list. BitEQ and Attr have type 0 and item has type 1;
        // attributes left out become 0 or "0".
        Assert.Equal([(0u, 2u, "0"), (0, 0, "0"), (1, 0, "key")], prize.prizeInList.Select(each => (each.type, each.pvalue, each.name)));
        // AddAttr adds nothing to the item list, so its ID of 'x' is not turned into an error.
        Assert.Equal([(1u, 7u, 3u, 0.25f)], prize.prizeItemList.Select(each => (each.type, each.id, each.count, each.awardRate)));
        Assert.Equal([4u, 9, 0], prize.prizeDataOutList.Select(each => each.type));
        // An empty Count is logged and the build goes on, unlike the malformed AwardRate in the
        // fault test, which stops it.
        Assert.Matches("^需要一个数字值，但得到的是空.*<<<Count$", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void ConditionsAndProductsReadBadNumbersAsZero()
    {
        var activity = Build<ActiveConditionXmlItem>("ActivityCondition", """
            <ActivityCondition ID='1'><AttrBitEQ Pos='3' Vaule='1'/><AttrGT Pos='x' Value='5'/></ActivityCondition>
            <ActivityCondition Des='no number'/>
            """);
        Assert.Null(activity.Des);
        // The second condition has no number in Pos and no attribute spelt Vaule, and comes out as
        // None, 0 and 0.
        Assert.Equal(
            [(ActiveType.AttrBitEQ, 3u, 1u), (ActiveType.None, 0, 0)],
            activity.ConditionItems.Select(each => (each.ConditionType, each.Pos, each.Vaule)));
        // An entry without an ID is filed under 0 here, whereas a Prize without one stops the
        // build.
        Assert.Equal("no number", ActiveConditionXmlData.GetPrizeItem(0)!.Des);

        var product = Build<PayXmlItem>("pay", "<Product ID='1' BtnTitle='Buy' Cost='6' Restriction='' RestrictionKey='x'/>");
        // A missing name stays null here, not "0" as in a prize. Both the empty and the
        // non-numeric restriction read as 0.
        Assert.Equal(
            (null, "Buy", 6u, 0u, 0u),
            (product.name, product.payTitle, product.price, product.restriction, product.restrictionKey));
    }

    [Fact]
    public void AWelfareEventHasDatesAndPrizeLists()
    {
        var welfare = Build<WelfareXmlItem>("Welfare", """
            <welfare id='1' starttime='2019,1,15,noon'><item prizeType='1,2' prizeCount='5' descount='two'/><other/></welfare>
            """);

        // A date is split at its commas into year, month, day and a text. With no end given, the
        // year is 0 and the text "0".
        Assert.Equal((2019u, 1u, 15u, "0", 0u), (welfare.startYear, welfare.startMonth, welfare.startDay, welfare.endStr, welfare.endYear));
        var target = Assert.Single(welfare.WelfareInList);
        // Lists are split at commas too, so '1,2' gives 1 and 2, and the missing prize attribute
        // gives a list holding a single 0.
        Assert.Equal([[1u, 2], [0], [5]], new[] { target.prizeType, target.prize, target.prizeCount });
        Assert.Equal("two", target.targetDesCount);
    }

    [Fact]
    public void TutorialsAndRoutesReadTheirPointsAndReportRepeats()
    {
        var guide = Build<GuideItem>("guide", """
            <guide id='1' isBattle=' TRUE '>
              <steps><a id='9' finish='0'/></steps>
              <conditions><any value='-2'/></conditions>
              <steps>
                <a id='1' finish='0' arrowpos='1.5,2' openpanel='true' nextStep=''/>
                <b id='2' finish='1' arrowpos='1.5,2,0' openpanel='1'/>
              </steps>
            </guide>
            <guide id='1'/>
            """);
        // isBattle is read without regard to case or surrounding spaces, and a condition's value
        // may be negative.
        Assert.Equal((true, -2), (guide.isBattle, guide.conditions[0].value));
        // The later steps block replaces the earlier one, so step 9 is gone. An arrow position
        // needs three parts, and '1.5,2' falls back to zero. openpanel is true for '1' but not for
        // 'true', the reverse of isBattle.
        Assert.Equal([(Vector3.Zero, false), (new(1.5f, 2, 0), true)], guide.steps.Select(step => (step.arrowPos, step.openPanel)));

        var steps = string.Concat(new[] { "12.5", "1,2", "1,2,3" }.Select(target => $"<step id='1' type='1' target='{target}'/>"));
        // The second walk has only an id: it is reported as a repeat before the route attributes
        // are asked for.
        var route = Build<AutoWalkItem>("AutoWalk", $"<walk id='1' {Route}>{steps}</walk><walk id='1'/>");
        // One number sets x and leaves y at 0, two set both, and three give zero. The steps share
        // an id without being reported.
        Assert.Equal([new(12.5f, 0), new(1, 2), Vector2.Zero], route.steps.Select(step => step.targetPos));
        Assert.Equal(["Guide.xml-id=1重复！！！！！！！！", "AutoWalk.xml-id=1重复！！！！！！！！"], Host.Log.TakeErrors());
    }

    /// <summary>
    /// Each row has a sound entry 1 followed by a fault, and the text that the message must
    /// contain. The pay row shows that reading ends at the fault, since its sound Product 2 is not
    /// kept. A repeated number is a fault there, while Prize drops it and guide and AutoWalk log
    /// it.
    /// </summary>
    [Theory]
    [InlineData("Prize", "<Prize ID='1'/><Prize/>", "ID is missing")]
    [InlineData("Prize", "<Prize ID='1'/><Prize ID='2'><Out><Pet AwardRate='half'/></Out></Prize>", "AwardRate=\"half\"")]
    [InlineData("pay", "<Product ID='1'/><Product ID='1'/><Product ID='2'/>", "listed twice")]
    [InlineData("Welfare", "<welfare id='1'/><welfare id='2' end='2019,1'/>", "end=\"2019,1\"")]
    [InlineData("Welfare", "<welfare id='1'/><welfare id='2'><item prize='1,x'/></welfare>", "prize=\"1,x\"")]
    [InlineData("Description", "<Des id='1'/><Des id='-2'/>", "id=\"-2\"")]
    [InlineData("guide", "<guide id='1' isBattle='false'/><guide id='2' isBattle='1'/>", "isBattle=\"1\"")]
    [InlineData("AutoWalk", $"<walk id='1' {Route}/><walk id='2' {Route}><step id='1' type='1'/></walk>", "target is missing")]
    public void AFaultStopsTheBuildAndKeepsTheEntriesBeforeIt(string file, string entries, string reason)
    {
        // The exception leaves Build before its lookup, so the type argument does not matter.
        var message = Assert.Throws<InvalidDataException>(() => Build<object>(file, entries)).Message;

        Assert.StartsWith($"Data/{file}.xml: ", message);
        Assert.Contains(reason, message);
        Assert.NotNull(Files[file].Find(1));
        Assert.Null(Files[file].Find(2));
    }

    [Fact]
    public void AMissingFileFailsTheBuildAndEmptiesTheDictionary()
    {
        // The dictionary is filled first, so that the lookup after the failure shows it was
        // emptied, where a fault inside a file keeps the earlier entries.
        Build<PrizeXmlItem>("Prize", "<Prize ID='1'/>");
        File.Delete(Game.Folder["home/data/Data/Prize.xml"]);

        Assert.Throws<FileNotFoundException>(PrizeXmlData.InitPrizeXml);
        Assert.Null(PrizeXmlData.GetPrizeItem(1));
        Assert.StartsWith("Text Asset File not found!::>>>", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void TheSampleDictionariesBuildAndScriptsReadThem()
    {
        foreach (var (file, (build, find)) in Files)
        {
            // Entry 1 must be absent at first, or the check after the build could be met by an
            // entry left from another test.
            Assert.Null(find(1));
            Write(file, File.ReadAllText(Repository.PathOf($"content/data/{file}.xml")));
            build();
            Assert.NotNull(find(1));
        }

        Run("""
            hear(Manager.PrizeXmlItemManager.Instance:GetPrizeItem(2).prizeItemList[1].awardRate)
            hear(Manager.RechargeItemManager.Instance:GetPayItem(2).price)
            hear(Manager.WelfareXmlItemManager.Instance:GetWelfareItem(1).WelfareInList[1].prizeCount[0])
            hear(Manager.ActiveConditionXmlItemManager.Instance:GetActiveConditionItem(2).ConditionItems[1].ConditionType)
            local help = Manager.DescriptionManager.Instance:GetPrizeItem(2)
            hear(help.des .. #help.desArr)
            """);
        // The last value joins a description, "Your bag", to the length of its array, 2.
        AssertHeard("0.25, 30, 300, 4, Your bag2");
        Assert.Empty(Host.Log.Take(LogLevel.Warning));
    }

    /// <summary>
    /// The entries must include one numbered 1; otherwise the result is null, despite its type.
    /// </summary>
    private T Build<T>(string file, string entries)
    {
        Write(file, $"<root>{entries}</root>");
        Files[file].Build();
        return (T)Files[file].Find(1)!;
    }

    /// <summary>
    /// The builders expect scrambled text, so plain XML has to go through XmlScramble before it is
    /// written.
    /// </summary>
    private void Write(string file, string xml) => Game.Folder.Write($"home/data/Data/{file}.xml", XmlScramble.Apply(xml));
}
