using System.Text.RegularExpressions;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.Tables.Dictionaries;
using Kelto.Packer.Tables;

namespace Kelto.Client.Tests.Tables;

public sealed class SampleTablesTests : IDisposable
{
    private readonly TestGame _game = new();

    public SampleTablesTests() => TableStartup.LoadAll(TablePacker.Pack(Repository.PathOf("content/tables")).GetValueOrDefault);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryItemThatAPrizeAnExchangeOrAStoreBoxNamesHasARow()
    {
        var tables = TableManager.Instance;
        var prizes = Util.GetXmlByMonoXML(File.ReadAllText(Repository.PathOf("content/data/Prize.xml")), encrypt: false);
        var exchanges = tables.GetExchangeDataList().ConvertAll(row => TableProxy.GetExchangeObject(row.id)!);
        List<uint> named =
        [
            .. prizes.Children.SelectMany(prize => prize.Children).SelectMany(group => group.Children)
                .Where(thing => thing.Tag is "Item" or "item").Select(item => item.RequiredNumber("ID")),
            .. exchanges.SelectMany(exchange => exchange.ins, (_, taken) => taken.itemID),
            .. exchanges.SelectMany(exchange => exchange.outs, (_, given) => given.itemID),
            .. tables.GetGlobalSetDataByKey(38)!.name.Split(';').Select(box => StringUtil.StringToUint(box.Split(',')[0])),
        ];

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
        Assert.All(
            tables.GetSceneBossDataList().Where(boss => boss.notEnoughInfoId != 0),
            boss => Assert.NotNull(tables.GetInforTipsDataByKey(boss.notEnoughInfoId)));
        Assert.Subset(Sprites("content/art/Hud.svg"), tables.GetMilitaryTitleDataList().Select(title => title.SenceResource).ToHashSet());
        Assert.Subset(
            Directory.GetFiles(Repository.PathOf("content/art/Item"), "*.svg").SelectMany(Sprites).ToHashSet(),
            tables.GetFishDataList().Select(fish => fish.Fishresource).ToHashSet());
    }

    private static HashSet<string> Sprites(string svg) =>
        [.. Regex.Matches(File.ReadAllText(Repository.PathOf(svg)), "<symbol id=\"([^\"]+)\"").Select(match => match.Groups[1].Value)];
}
