/*
 * Runs the star shard rules against the sample world: which form a shard takes, which one is
 * remembered in EnergyID, and what a gathered one shows. The constructor listens in on a few Lua
 * functions, and the Printed event gathers their lines in _said. Said() hands these out and
 * empties the list, so each assertion sees only what was printed since the previous call.
 */
using DataManager;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Features.Companion;
using Kelto.Client.Features.StarEnergy;
using Kelto.Client.Movement;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tests.World;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.Tests.Features.StarEnergy;

/// <summary>The sample's star shards of Clover Vale: StarEnergy rows 1 and 2, held in attributes 121001 and 121002.</summary>
public sealed class StarEnergyTests : WorldScene
{
    private const uint CloverVale = 1;
    private const uint Shard = 8000;
    private const uint SpentShard = 3201;
    private const uint FirstShardAttribute = 121001;
    private const uint StarsAttribute = 120045;
    private const uint BadgeShownAttribute = 120046;
    private const uint TitleAttribute = 120049;

    private readonly List<string> _said = [];

    public StarEnergyTests()
    {
        Overhear("GameManager.ShowTips");
        Overhear("EnergyGetPanelCtrl.SetInfo");
        Overhear("EnergyGetPanelCtrl.Awake");
        // The panel's Awake becomes a mere print, so an opened promotion is heard as the word
        // "promoted".
        Define("MilitaryPromotePanelCtrl.Awake", "print('promoted')");
        LuaManager.Instance!.lua!.Printed += _said.Add;
    }

    private static StarEnergyManager Energy => StarEnergyManager.Instance;

    /// <summary>
    /// 8000 and 8998 are the first and last ids in range; 7999 and 8999 lie just outside it.
    /// </summary>
    [Theory]
    [InlineData(7999, false)]
    [InlineData(8000, true)]
    [InlineData(8998, true)]
    [InlineData(8999, false)]
    public void OnlyAnEnergyInRangeThatTheHeroHoldsShowsItsSpentForm(uint id, bool isEnergy)
    {
        var unit = new unit_data_t { type = enum_unit_type.unit_type_npc, id = id, star_id = 1 };
        // Nothing is held yet, so the id comes back unchanged whether it is in range or not.
        Assert.Equal(id, Energy.StarEnergyID(unit));

        Util.MainCharacterData.dicAttributes[FirstShardAttribute] = 1;
        Assert.Equal(isEnergy ? SpentShard : id, Energy.StarEnergyID(unit));
        Assert.Equal(isEnergy, StarEnergyManager.IsRange(id));
        // The attribute is still set, yet a pet with the same id and star keeps its id: the unit's
        // type counts too.
        Assert.Equal(id, Energy.StarEnergyID(new unit_data_t { type = enum_unit_type.unit_type_pet, id = id, star_id = 1 }));
    }

    [Fact]
    public void AnEnergyWithoutAnAttributeIsNeverHeldWhateverAttributeZeroHolds()
    {
        // The row names no attribute, so that field keeps its default of 0. Attribute 0 is then
        // set to 1, which must not pass for a held shard.
        TableFiles.Load(new StarEnergyItem { starId = 1, instanceId = CloverVale, bit1Npc = SpentShard });
        Util.MainCharacterData.dicAttributes[0] = 1;

        Assert.Equal(Shard, Energy.StarEnergyID(new unit_data_t { type = enum_unit_type.unit_type_npc, id = Shard, star_id = 1 }));
        Energy.GetStarEnergyID(1);
        Assert.Equal(1u, Energy.EnergyID);
        Assert.Equal(0, TableProxy.GetObtainEnergyTotalByPlanet((int)CloverVale));
    }

    [Fact]
    public void AnEnergyHeldAlreadyOrNoneIsNotRememberedAndARankAloneOpensThePromotion()
    {
        Util.MainCharacterData.dicAttributes[FirstShardAttribute] = 1;
        // Three calls that must leave EnergyID at 0: star 1 is held already, 0 is no star, and 77
        // has no row.
        Energy.GetStarEnergyID(1);
        Energy.GetStarEnergyID(0);
        Energy.GetStarEnergyID(77);
        Assert.Equal(0u, Energy.EnergyID);

        Energy.ShowEnergyPlane(MilitaryUp: false);
        Assert.Equal("", Said());
        Energy.ShowEnergyPlane(MilitaryUp: true);
        Assert.Equal("promoted", Said());
    }

    [Fact]
    public void AGatheredShardLocksTheScreenWhileTheHeroCheersAndThenShowsItsWordsAndTheSpark()
    {
        Util.ChangeMap(CloverVale);
        Client.PlayUntil(() => Map.PlanetId == CloverVale);
        Client.AwaitMap();
        Assert.Equal((0, 2), (KeMuManager.Instance.GetStarEnergy(isAll: false), KeMuManager.Instance.GetStarEnergyMax(isAll: false)));
        var first = Map.GetNPCForScene(Shard)[0];
        Assert.Equal(1u, first.star_id);
        // The walk below needs the shard's Transform, which exists only once its scene item has
        // been built.
        Client.PlayUntil(() => MapItemsManager.Instance.GetSceneItemByUid(first.uid) is { Transform: not null });
        var shard = MapItemsManager.Instance.GetSceneItemByUid(first.uid)!;

        PlayerManager.Instance.SearchRoad(SearchPathClickType.Npc, shard.Transform!.Object, shard.CommonData as NPCData, wannaThrow: false);
        Client.PlayUntil(() => Energy.EnergyID == 1);
        Client.PlayUntil(() => Client.IsShown("LockScreenPanel"));
        Assert.Equal((1u, "cheer"), (Energy.EnergyID, Hero.CurrActionName));
        Assert.Equal(1u, Util.MainCharacterData.getAttr(StarsAttribute));

        // EnergyID falls back to 0 when the celebration is over, and the lock must be gone by
        // then.
        Client.PlayUntil(() => Energy.EnergyID == 0);
        Assert.False(Client.IsShown("LockScreenPanel"));
        // The first star earns the first title, whose badge is new.
        Assert.Equal("The shard by the ranger's camp: it still hums with the warmth of a falling star., true", Said());
        Assert.Equal((1u, 1u), (Util.MainCharacterData.getAttr(TitleAttribute), Util.MainCharacterData.getAttr(BadgeShownAttribute)));
        Assert.True(KeMuManager.Instance.LoadExpPreFebFrame > 0);
        Assert.Equal((1, 1), (KeMuManager.Instance.GetStarEnergy(isAll: false), KeMuManager.Instance.GetStarEnergy(isAll: true)));
        Assert.Equal(1u, Util.MainCharacterData.getAttr(FirstShardAttribute));
        Client.PlayUntil(() => Hero.CurrActionName == "await");
    }

    [Fact]
    public void ACelebrationThatCannotStartShowsThePanelAtOnceAndLeavesTheScreenFree()
    {
        // A loop that may not be interrupted keeps the hero from cheering, which is what makes the
        // celebration fail to start.
        Hero.Action.ExecuteAction("await", isLoop: true, canInterrupt: false);
        // Setting the id by hand stands for gathering the shard, so no walk is needed.
        Energy.EnergyID = 1;
        Energy.ShowEnergyPlane(MilitaryUp: true);
        Host.Step(10);

        Assert.False(Client.IsShown("LockScreenPanel"));
        Assert.Equal((0u, "await"), (Energy.EnergyID, Hero.CurrActionName));
        Assert.Equal("The shard by the ranger's camp: it still hums with the warmth of a falling star., true", Said());
        Assert.Contains("celebration", Assert.Single(Host.Log.TakeErrors()));
    }

    /// <summary>
    /// Joins the lines in the order they were printed, or gives an empty string if there were none.
    /// </summary>
    private string Said()
    {
        var said = string.Join(", ", _said);
        _said.Clear();
        return said;
    }
}
