/*
 * Checks that the sample content agrees with itself: numbers and names in one table or file must
 * lead to something in another. The constructor packs the tables straight from their sources and
 * loads them into TableManager, so no package is built. The tests then compare rows with each
 * other, with Prize.xml, with the symbols in the SVG art and with the animations in the skeleton
 * files.
 */
using System.Text.RegularExpressions;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.Tables.Dictionaries;
using Kelto.Packer.Tables;

namespace Kelto.Client.Tests.Tables;

public sealed class SampleTablesTests : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// The game is made by its field initializer, before this body loads the tables. A table that
    /// was not packed is handed over as a default value instead of throwing.
    /// </summary>
    public SampleTablesTests() => TableStartup.LoadAll(TablePacker.Pack(Repository.PathOf("content/tables")).GetValueOrDefault);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryItemThatAPrizeAnExchangeOrAStoreBoxNamesHasARow()
    {
        var tables = TableManager.Instance;
        // The source file is plain XML, so decryption is turned off.
        var prizes = Util.GetXmlByMonoXML(File.ReadAllText(Repository.PathOf("content/data/Prize.xml")), encrypt: false);
        var exchanges = tables.GetExchangeDataList().ConvertAll(row => TableProxy.GetExchangeObject(row.id)!);
        // Gathers item numbers from three places. Prizes nest as prize, group, thing, and an item
        // there without an ID throws. In global setting 38, boxes are parted by semicolons and the
        // item number comes before the first comma, so "7,8;9,1" would name items 7 and 9.
        List<uint> named =
        [
            .. prizes.Children.SelectMany(prize => prize.Children).SelectMany(group => group.Children)
                .Where(thing => thing.Tag is "Item" or "item").Select(item => item.RequiredNumber("ID")),
            .. exchanges.SelectMany(exchange => exchange.ins, (_, taken) => taken.itemID),
            .. exchanges.SelectMany(exchange => exchange.outs, (_, given) => given.itemID),
            .. tables.GetGlobalSetDataByKey(38)!.name.Split(';').Select(box => StringUtil.StringToUint(box.Split(',')[0])),
        ];

        // Assert.All passes on an empty list, so without this the test would prove nothing if no
        // number were found.
        Assert.NotEmpty(named);
        Assert.All(named, id => Assert.NotNull(tables.GetItemDataByKey(id)));
    }

    [Fact]
    public void BossesTitlesAndFishNameWhatTheSampleHas()
    {
        var tables = TableManager.Instance;

        // An empty taskId binds a boss to a task, and "0" is none.
        Assert.All(tables.GetSceneBossDataList(), boss => Assert.NotEqual("", boss.taskId));
        Assert.All(tables.GetSceneBossDataList(), boss => Assert.NotEqual("", boss.reduceInfo));
        // A notEnoughInfoId of 0 stands for no tip, so only the others need a row.
        Assert.All(
            tables.GetSceneBossDataList().Where(boss => boss.notEnoughInfoId != 0),
            boss => Assert.NotNull(tables.GetInforTipsDataByKey(boss.notEnoughInfoId)));
        // Assert.Subset takes the larger set first: the sprites drawn are the superset, and the
        // names used in rows must lie within it.
        Assert.Subset(Sprites("content/art/Hud.svg"), tables.GetMilitaryTitleDataList().Select(title => title.SenceResource).ToHashSet());
        Assert.Subset(
            Directory.GetFiles(Repository.PathOf("content/art/Item"), "*.svg").SelectMany(Sprites).ToHashSet(),
            tables.GetFishDataList().Select(fish => fish.Fishresource).ToHashSet());
    }

    /// <summary>
    /// Finds a symbol only if id is its first attribute, written in double quotes after one space.
    /// </summary>
    private static HashSet<string> Sprites(string svg) =>
        [.. Regex.Matches(File.ReadAllText(Repository.PathOf(svg)), "<symbol id=\"([^\"]+)\"").Select(match => match.Groups[1].Value)];

    [Fact]
    public void TheRowsThatTheGameLooksUpByTheirOwnNumbersAreThere()
    {
        var tables = TableManager.Instance;
        Assert.True(StringUtil.StringToInt(tables.GetNpcDataByKey(1)?.Hp) > 0);
        Assert.All([500u, 501u], robot => Assert.NotNull(tables.GetNpcDataByKey(robot)));
        Assert.NotNull(tables.GetPetfoodDataByKey(0));
        // A missing row makes the left side null, which fails the comparison instead of throwing.
        Assert.Equal(1u, tables.GetMapPathDataByKey(20001)?.walkAble);
        Assert.Equal(2u, tables.GetInstanceDataByKey(9999)?.type);

        // What the hero plays to pick up, put down and carry.
        var moves = AnimationsOf("skeletons/Anima_Zarn.skeleton");
        // A missing row turns into an empty name, which no animation has, so it fails here as
        // well.
        Assert.All([41u, 42u, 43u, 44u, 47u, 48u], row => Assert.Contains(tables.GetInterAnimaDataByKey(row)?.zarnAnima ?? "", moves));

        // The link must hold both ways: a pet names an NPC, and that NPC's petID must lead back to
        // the same pet.
        Assert.All(tables.GetPetDataList(), pet => Assert.Equal(pet.id, tables.GetNpcDataByKey(pet.NpcID)?.petID));
        Assert.All(tables.GetStarEnergyDataList(), energy => Assert.NotNull(tables.GetNpcDataByKey(energy.bit1Npc)));
    }

    // The animations that a skeleton and the rigs that it uses define.
    private static HashSet<string> AnimationsOf(string file)
    {
        HashSet<string> names = [];
        foreach (var words in File.ReadLines(Repository.PathOf("content/" + file)).Select(line => line.Split(' ')))
        {
            // A line "animation walk" adds "walk", and a line "use a b" adds all that a.rig and
            // b.rig define, found by the same method. Rigs must therefore not use each other in a
            // circle, as the recursion would not end.
            if (words is ["animation", var name, ..])
                names.Add(name);
            else if (words is ["use", .. var rigs])
                names.UnionWith(rigs.SelectMany(rig => AnimationsOf($"skeletons/rigs/{rig}.rig")));
        }

        return names;
    }
}
