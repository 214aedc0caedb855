/*
 * Shows scripts the row types of the game's tables, and TableManager with them, in a single call
 * under DataManager. That path is only a string, so a type imported from Kelto.Client.Tables would
 * appear under it just as one from the DataManager namespace does.
 */
using DataManager;
using Kelto.Client.Tables;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>
/// ExposedClasses finds this class by its interface and makes it with Activator.CreateInstance, so
/// it must stay concrete and keep a public parameterless constructor. Its name decides only its
/// turn: in ordinal order it comes after SocialClasses and before TextChartClasses.
/// </summary>
internal sealed class TableClasses : IExposedArea
{
    /// <summary>
    /// A new table's row type stays unknown to scripts until it is added to this list. TableManager
    /// stands among the rows and is the one entry that is not an Item type.
    /// </summary>
    public void AddTo(LuaRegistry registry) => registry
        .AddIn(
            "DataManager",
            typeof(ActivitySetPanelItem), typeof(ActivityTimeItem), typeof(AffectBuffItem), typeof(AttributeClientItem),
            typeof(AutoCollectionItem), typeof(BaseBtlConditionItem), typeof(BattePassPrizeItem), typeof(BraveTowerItem),
            typeof(BtlCondActionItem), typeof(ChapterOptionItem), typeof(CurrencyItem), typeof(DailyTaskItem), typeof(DeviceItem),
            typeof(DreamFeatureItem), typeof(EffectItem), typeof(ElemBattleItem), typeof(ElemTypesItem), typeof(ExchangeItem),
            typeof(FightOpTypesItem), typeof(FightRelationItem), typeof(FishItem), typeof(GalaxyItem), typeof(GameWelfareItem),
            typeof(GlobalSetItem), typeof(InstanceInformItem), typeof(InstanceItem), typeof(InterAnimaItem), typeof(InvestigateTaskItem),
            typeof(ItemItem), typeof(LearnSkillItem), typeof(MagicSpaceAffectsItem), typeof(MagicSpaceItem), typeof(MailItem),
            typeof(MainPanelButtonItem), typeof(MainPetEventItem), typeof(MakeItem), typeof(MallItem), typeof(MilitaryTitleItem),
            typeof(SigilItem), typeof(MixCostItem), typeof(NpcItem), typeof(NpcUIItem), typeof(PetChallengeItem), typeof(PetFeatureItem),
            typeof(PetItem), typeof(PetItemItem), typeof(PetNatureItem), typeof(PeteggItem), typeof(PetskinItem),
            typeof(PlanetManualItem), typeof(PlanetStarRewardItem), typeof(ProcessTypeItem), typeof(OrloSealItem), typeof(PveBossItem),
            typeof(QuestionandanswerItem), typeof(QuickBuyItem), typeof(RedDotItem), typeof(SceneBossAwardItem), typeof(SceneBossItem),
            typeof(SeedItem), typeof(ServerListItem), typeof(SevenDayAwardItem), typeof(ShareItem), typeof(ShopItem), typeof(SignInItem),
            typeof(SkillItem), typeof(SoundPlayItem), typeof(ApexChallengeItem), typeof(StarEnergyItem), typeof(StarEnergyMainItem),
            typeof(StarTrekItem), typeof(SuitItem), typeof(SupEvoItem), typeof(SuperKEMUItem), typeof(SurfaceItem), typeof(TableManager),
            typeof(TalkItem), typeof(TaskAwardItem), typeof(TeamBossAwardItem), typeof(TeamBossItem), typeof(TeamBuildItem),
            typeof(TeamDonateItem), typeof(TeamInfoItem), typeof(TimerRuleItem), typeof(TopPVPItem), typeof(VehicleItem),
            typeof(ZarnheadItem));
}
