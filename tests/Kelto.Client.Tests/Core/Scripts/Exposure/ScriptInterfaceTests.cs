/*
 * Checks fixed lists of names and delegate types against a live script state. Class names are
 * walked from Lua's global table, and each class found is put to one small use that UseOf chooses
 * by reflection. Delegate types are closed over Made, which turns one Lua function into each of
 * them; SampleOf supplies the arguments and Printed the text that Lua should report for the first.
 * Function names are resolved after the sample scripts have been loaded. The two name checks
 * gather their failures and report them together, and each also asserts the length of its list, so
 * a list and its total change together.
 */
using System.Globalization;
using System.Reflection;
using Kelto.Client.Actors;
using Kelto.Client.Assets;
using Kelto.Client.Net;
using Kelto.Client.Platform.Host;
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Relays;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.UI.Events;
using Kelto.Scripting;

namespace Kelto.Client.Tests.Core.Scripts.Exposure;

/// <summary>
/// The two lists at which the host and the downloaded scripts meet: the host classes that scripts find at their paths, and the script
/// functions that the host calls by name.
/// </summary>
public sealed class ScriptInterfaceTests : ScriptScene
{
    // By script namespace; the empty one holds globals, and a dotted name is a type nested in its outer class.
    private static readonly (string Namespace, string Classes)[] HostClasses =
    [
        ("", """
            AndroidCall BlackScreenEffects CustomScrollRect CustomToggleEvent Debuger DirectionGuide DragComponent DragComponents
            DragNScrollComponent DragScrollForDistanceComponent FrameComponent FramesComponent GradientText ImageSizeDynamic
            KeMuManager LongPressOrClickEventTrigger LoopHorizontalScrollView LoopScrollRect LoopVerticalScrollView
            LuaCollisionComponent LuaDebugTool LuaDropdown LuaValueInfo ProcessingBinManager SharePictureManager ShareSDKManager
            SingletonComponent<SharePictureManager> SingletonComponent<ShareSDKManager> SlideJudgeComponet SlideObjComponent
            SpineBoneGo SwipeComponent TipsPanelComponent UIButtonExpand
            """),
        ("ConfigData", """
            ActivityNoticeXmlItem Config
            """),
        ("ConstDefine", """
            AppConst
            """),
        ("Data.AutoWalk", """
            AutoWalkItem AutoWalkStepItem
            """),
        ("Data.Description", """
            DescriptionXmlItem
            """),
        ("Data.Map.MapItem", """
            SceneData SceneItemBase ScenePhase
            """),
        ("Data.Pay", """
            PayXmlItem
            """),
        ("Data.Prize", """
            ActiveConditionXmlItem ConditionItem PrizeXmlItem PrizeXmlPrizeIn PrizeXmlPrizeItem
            """),
        ("Data.Scene", """
            CommonData NPCData
            """),
        ("Data.Welfare", """
            WelfareTarget WelfareXmlItem
            """),
        ("DataManager", """
            ActivitySetPanelItem ActivityTimeItem AffectBuffItem AttributeClientItem AutoCollectionItem BaseBtlConditionItem
            BattePassPrizeItem BraveTowerItem BtlCondActionItem ChapterOptionItem CurrencyItem DailyTaskItem DeviceItem
            DreamFeatureItem EffectItem ElemBattleItem ElemTypesItem ExchangeItem FightOpTypesItem FightRelationItem FishItem
            GalaxyItem GameWelfareItem GlobalSetItem InstanceInformItem InstanceItem InterAnimaItem InvestigateTaskItem ItemItem
            LearnSkillItem MagicSpaceAffectsItem MagicSpaceItem MailItem MainPanelButtonItem MainPetEventItem MakeItem MallItem
            MilitaryTitleItem SigilItem MixCostItem NpcItem NpcUIItem PetChallengeItem PetFeatureItem PetItem PetItemItem
            PetNatureItem PeteggItem PetskinItem PlanetManualItem PlanetStarRewardItem ProcessTypeItem OrloSealItem PveBossItem
            QuestionandanswerItem QuickBuyItem RedDotItem SceneBossAwardItem SceneBossItem SeedItem ServerListItem
            SevenDayAwardItem ShareItem ShopItem SignInItem SkillItem SoundPlayItem ApexChallengeItem StarEnergyItem
            StarEnergyMainItem StarTrekItem SuitItem SupEvoItem SuperKEMUItem SurfaceItem TableManager TalkItem TaskAwardItem
            TeamBossAwardItem TeamBossItem TeamBuildItem TeamDonateItem TeamInfoItem TimerRuleItem TopPVPItem VehicleItem
            ZarnheadItem
            """),
        ("DefinedEvent", """
            AttrAndDataListenerHandler LogicEventListenerHandler AttrAndDataListenerHandler.CurrencyType
            LogicEventListenerHandler.LogicEventType
            """),
        ("Home", """
            FurnitureData HomeResourceManager
            """),
        ("LuaUtility", """
            LuaTween
            """),
        ("Manager", """
            ActiveConditionXmlItemManager AutoCollectionManager AutoWalkManager BitManager DescriptionManager EggManager
            FishingManager FriendManager GuideManager HalieuticsManager HeadManager HomeManager IceGunManager InfoTipsManager
            LuaManager LuaSpineManager MapManager NeedRepairItem PetManager PirateIncomingManager PlayerManager
            PrizeXmlItemManager RankingListManager RechargeItemManager RedPointManager SatietyManager SceneManager SuitManager
            ThrowManager ThrowingObjectsManager UILayerType UIManager VechileManager WelfareManager WelfareXmlItemManager
            HomeManager.HomeStatus MapManager.CurrBossState MapManager.MapType
            """),
        ("Models", """
            BaseModel MainCharacterModel ServerTimeModel
            """),
        ("Models.Character", """
            CharacterData MainCharacterData PackageData
            """),
        ("Nanager", """
            AudioManager
            """),
        ("Network", """
            HttpManager NetworkManager
            """),
        ("ResourceLoad", """
            ResourceManager
            """),
        ("Scene", """
            HUDManager SceneNpcClickManager SceneShowing SceneSpecialSpineManager
            """),
        ("SceneUtil", """
            AnimaEvent BaseSceneSpine BaseSceneUtil InteractionSceneSpine Player WalkInteractionSceneSpine
            """),
        ("SceneUtil.Move", """
            SpineMove
            """),
        ("SceneUtil.Objects", """
            MapItemsManager
            """),
        ("TessaEx.VexilComponents", """
            GradientLR GradientTB
            """),
        ("UI.Base", """
            LuaPanelBase PanelBase
            """),
        ("UI.FriendPanelCell", """
            FriendPanelCellCtrl
            """),
        ("UI.HUD", """
            LoadingBarView SortObjType TabButton TabButtonView UIDepth
            """),
        ("UI.Joystike", """
            MyJoystickAbstract MyLeftJoystick MyRightJoystick
            """),
        ("UI.Manager", """
            EventListener
            """),
        ("UI.PackbagCellCtrl", """
            PackbagCellCtrl
            """),
        ("UI.PetPanelCell", """
            PetPanelCell PetPanelCellCtrl
            """),
        ("UI.Proxy", """
            ShopResultObject TableProxy
            """),
        ("Utils", """
            EffectUtil LocalStorage LuaBehaviour LuaHelper PlayAnima TimeUtil TweenUtil UIEventListener Util
            """),
        ("btlproto", """
            battle_client_player_info mess_pet_info mess_player_info
            """),
        ("onlineproto", """
            attr_data_t battle_report_t bit_data_t conditional_evolution_reason_t cs_cancel_make cs_inform_follow_kemu_change
            cs_set_follow_kemu_status cs_set_red_dot cs_switch_chat_channel device_box_t device_state_t egg_data_t egg_location_t
            enhance_chip_info_t enum_item_location_type enum_item_type friend_data_t friend_run_machine_info_t grid_data_t
            head_data_t mail_data_t medium_info_t sigil_data_t pet_data_t pet_skill_t phase_info_t player_info_t
            player_simple_info_t prize_elem_t prize_reason_t ranking_base_info_brief_t ranking_base_info_t ranking_order_t
            ranking_type_t run_machine_base_data_t run_machine_data_t run_machine_max_time_tips_data_t sc_enter_srv
            shared_pet_data_t simple_unit_data_t tactic_data_t tactic_one_pos_data_t task_data_attr_t task_data_t team_info_t
            unit_data_t
            """),
    ];

    // By script table.
    private static readonly (string Table, string Functions)[] ScriptFunctions =
    [
        ("AddSpineBoneEffect", "AddEffect"),
        ("AutoWalkManager", "EventCallBack InterruptAutoWalk IsInterruptPop OperatorCallBack PickUpNpcCallBack"),
        ("BattleManager", """
            GetCurrBattleStatus SendBattleTranslationMisc SendPveBattleRequest SendPvpBattleInvite SetCatchPetId
            SetFightPirateBossId SetHaveTaskStopCutdown SetPvpInviteVaule
            """),
        ("VaruvoroManager", "zarnRoll"),
        ("CtrlManager", "GetCtrlName GetPanelName"),
        ("GameManager", """
            ClickGroundHandle ClickNpcHandle GotoPrivateChat IphoneXShiPei OnInitOK RefreshDiscovery ScenePhaseInform
            SceneSwitchSuccRefreshTask ShowAddPower ShowBeFriend ShowPanel ShowPetGet ShowTips TaskEventPanel UseItemStr
            """),
        ("HomeManager", """
            EnterHomeStart JudgeShowFuncPanel LeaveHome LoadHomeNeedAss RefreshGeneReproductionWorkStateByData ShowFunPanel
            ShowMainContainer
            """),
        ("HotAreaManager", "CheckDistance"),
        ("MapManager", "ArrivedSpine EnterGame EnterMapStart LoadSceneNpcComplete"),
        ("NetworkManager", "ReceiveErrorProtoMsg ReceiveProtoMsg"),
        ("PackageManager", "ExchangeSuccess"),
        ("PetHandle", "EggRefresh PetTeamRefresh Refresh"),
        ("PlayerManager", "ClickJump TriggerNpc"),
        ("PreventIndulgeManager", "RechargeOkTips SetAge"),
        ("PreventionManager", "CheckCanLogin"),
        ("QuestManager", """
            DoingHuiFuCang GetQuestCurrState GetQuestIsComplete JudgeDoingAppointTask JudgeNpcHasDoTask JudgeNpcHasDoingTask
            OnVisitNpc
            """),
        ("SceneProtocolAgent", "SCHoldOn"),
        ("ShipManager", "AddShip"),
        ("UserDataMsgHandler", "NotifyPayResult"),
        ("ActivityNoticePanelCtrl", "Awake"),
        ("BattlePanelCtrl", "ChangeMaskState IsShow StopCountDownImages UpdatePetExp"),
        ("CarrierPanelCtrl", "notiryGetList"),
        ("ChangeColarPanelCtrl", "refresh"),
        ("ChatPanelCtrl", "ResetFriendList"),
        ("ConfirmPanelCtrl", "Close Show SpacialShow"),
        ("ConfirmRepairPanelCtrl", "Show"),
        ("DeviceLevelUpPanelCtrl", "refresh"),
        ("EnergyGetPanelCtrl", "Awake SetInfo"),
        ("FriendAddPanelCtrl", "ResetPanel showFriendIcon"),
        ("FriendPanelCtrl", "ResetPanel"),
        ("GatherPanelCtrl", "Show"),
        ("HomeMakeNewPanelCtrl", """
            ChangeAllDeviceBtnState CheckgridSlider DeviceMakeComplete ExchangeSuccess ShowPreviewAnima UpCheckgridSlider
            """),
        ("MainPanelCtrl", """
            CancelAutomaticCollection CollectIng CollectIngTip GetContainer JudgeJunXianAward SetConPirateActive SetHp
            SetMainBtnRedPoint SetPirateNum SetWelfareRedPoint ShowJumpBtn ShowKemu
            """),
        ("MainPetWelfareCtrl", "Refresh"),
        ("MakePanelCtrl", "ShowIsKemuFollow onMakeSuccess"),
        ("MilitaryPromotePanelCtrl", "Awake"),
        ("MinMapCtrl", "ClearMinMapNpc CreatMinMapNpc RemoveMinMapNpc"),
        ("PVPrandomPanelCtrl", "LoadPetRre"),
        ("PackStorePanelCtrl", "RefreshByPromote"),
        ("PetBirthPanelCtrl", "Refresh"),
        ("PetGetPanelCtrl", "ShowShipMode"),
        ("PetHatchPanelCtrl", "refresh"),
        ("PetInfoPanelCtrl", "Close OnCompleteResetSkin Refresh SetPetFollow ShowEat UpdateMaxExp resetItem resetPet"),
        ("PetReformPanelCtrl", "Refresh"),
        ("PetSkinGetPanelCtrl", "AddGetPetSkinPanel"),
        ("PlanetTeamPanelCtrl", "SetLoading SimulationLoading"),
        ("ProcessingBin1PanelCtrl", "ResetIconData notiryGetList resetPut showPet"),
        ("QuickBarCtrl", """
            SelectedNpcChangedHandler ThrowClickHandler ThrowDragCancelHandler ThrowDragHandler ThrowDragStartHandler
            ThrowHoldHandler
            """),
        ("RankingListPanelCtrl", "GetRankingInfo GetSelfRankingInfo ShowPlayInfoByUid"),
        ("ZarnInfoPanelCtrl", "NofityUpdate ShowPanel UpdateNick resetPlayerData"),
        ("SharePetPanelCtrl", "RefreshFriend RefreshFriendPet RefreshNearFriend"),
        ("SharingPanelCtrl", "Awake"),
        ("SuperKemuPanelCtrl", "RefreshChip ShowCurKemuState"),
        ("TaiwanEnterPanelCtrl", "Awake Close"),
        ("TaskDirectlyDoCtrl", "Clear"),
        ("TaskEventPanelCtrl", "StartTalk"),
        ("TimelimittaskPanelCtrl", "Refresh"),
        ("TreadmillPanelCtrl", "OnChooseFriendComplete Refresh ResetSpeedCardData ShowFriendView UpdateTreadmillLevelData"),
    ];

    // What a script may hand over where the host takes a callback.
    private static readonly Type[] CallbackKinds =
    [
        typeof(Action), typeof(Action<int>), typeof(Action<uint>), typeof(Action<string>), typeof(Action<object>), typeof(Action<byte[]>),
        typeof(Action<SceneObject>), typeof(Action<SceneObject, uint>), typeof(Action<Transform>), typeof(Action<Player>),
        typeof(Action<InteractionSceneSpine, object>), typeof(Action<WalkInteractionSceneSpine>), typeof(Action<double, double>),
        typeof(Action<int, int>), typeof(Action<long, long>), typeof(Action<uint, string>), typeof(Action<Operation>),
        typeof(Action<Fetch>), typeof(AndroidCall.LoginSucHandler), typeof(AndroidCall.LogoutHandler), typeof(EventListener.VoidDelegate),
        typeof(EventListener.DataDelegat), typeof(LongPressOrClickEventTrigger.VoidDelegate),
        typeof(LongPressOrClickEventTrigger.StorageCapacityDelegate), typeof(NetworkManager.StreamMsgCallBack),
        typeof(LoadAssetDelegate), typeof(UIEventDelegate), typeof(Action<PointerEvent>), typeof(Action<bool>), typeof(Action<float>),
        typeof(Action<Vector2>), typeof(Action<SceneObject?>), typeof(Action<TrackEntry>), typeof(Action<TrackEntry, SkeletonEvent>),
    ];

    /// <summary>
    /// Looks up each listed class by its path and then tries it, so a name that leads to a table
    /// with nothing usable behind it fails as well. The two kinds of failure are kept apart: a
    /// class that is not found is never tried.
    /// </summary>
    [Fact]
    public void EveryHostClassIsATableAtItsPathBeforeAnyScriptHasRun()
    {
        // Starts from a new state, so that no table left by an earlier script can pass for a host
        // class.
        Lua.Reset();
        // The function is global because the later Eval calls are separate chunks that must find
        // it. It checks that it stands on a table before each step, so a broken path gives nil and
        // not a Lua error. For "UI.HUD.TabButton" it goes from _G to UI, to HUD, to TabButton; if
        // HUD were absent, the next round would see nil and return. The last value must be a table
        // too, so a function or number at the path counts as not found.
        Run("""
            function at(path)
              local value = _G
              for name in path:gmatch("[^.]+") do
                if type(value) ~= "table" then return nil end
                value = value[name]
              end
              return type(value) == "table" and value or nil
            end
            """);
        List<string> missing = [];
        // Holds classes that were found under the right name but whose trial expression gave
        // false.
        List<string> unusable = [];
        foreach (var (scriptNamespace, classes) in HostClasses)
        {
            foreach (var name in Words(classes))
            {
                // Globals have an empty namespace and must not get a leading dot. A nested type
                // keeps its own dot, so HomeManager.HomeStatus under Manager becomes
                // Manager.HomeManager.HomeStatus, four steps from _G to the last table counting _G
                // itself.
                var path = scriptNamespace.Length == 0 ? name : $"{scriptNamespace}.{name}";
                // The class table converts to the .NET type it stands for, and a nil from the walk
                // gives null, which then fails the name comparison. That comparison uses simple
                // names: for "SingletonComponent<ShareSDKManager>" the path is cut at the angle
                // bracket and the type's name, SingletonComponent`1, at the backtick, leaving
                // SingletonComponent on both sides. The type argument and the .NET namespace take
                // no part in it.
                var found = Eval<Type>($"at('{path}')");

                // The class seen there must be the one named, not some other at a clashing path; and its table must lead on to what the
                // class offers, which the binding makes only when it is first asked for.
                if (found?.Name.Split('`')[0] != path.Split('.')[^1].Split('<')[0])
                    missing.Add(path);
                else if (!Eval<bool>(UseOf(found, $"at('{path}')")))
                    unusable.Add(path);
            }
        }

        // Counts names after splitting, so a name added to or dropped from the list must change
        // this total as well. A name listed twice counts twice.
        Assert.Equal(284, HostClasses.Sum(group => Words(group.Classes).Length));
        // Each message carries the whole list of failing paths, so one run shows all classes that
        // were not found; the unusable ones are shown only once none is missing.
        Assert.True(missing.Count == 0, "Missing: " + string.Join(" ", missing));
        Assert.True(unusable.Count == 0, "Not usable: " + string.Join(" ", unusable));
    }

    /// <summary>
    /// Converts the same Lua function to each delegate type and calls it from .NET, which tests the
    /// conversion of the function and of its arguments together. Every argument is counted on the
    /// Lua side, but only the first one's value is compared.
    /// </summary>
    [Fact]
    public void EveryKindOfCallbackCanBeAScriptFunction()
    {
        // Hears how many arguments came, and the first one where it can be printed.
        Run("""
            function count(...)
              local first = ...
              hear(select("#", ...), (type(first) == "table" or type(first) == "userdata") and type(first) or tostring(first))
            end
            """);
        // A new delegate type that the host accepts from scripts is covered by adding it to the
        // list; a parameter type that SampleOf does not know is then passed as its default value.
        foreach (var kind in CallbackKinds)
        {
            // The delegate type is known only at run time, so the generic method must be closed by
            // reflection. Made is a private instance method, hence both binding flags; without
            // either one GetMethod would return null. The single string is the name of the Lua
            // function to wrap.
            var callback = (Delegate)typeof(ScriptInterfaceTests).GetMethod(nameof(Made), BindingFlags.NonPublic | BindingFlags.Instance)!
                .MakeGenericMethod(kind).Invoke(this, ["count"])!;
            // Every delegate type has an Invoke method with the delegate's own signature, so its
            // parameters tell how many samples are needed and of which types, for named delegates
            // as well as for Action.
            var parameters = kind.GetMethod(nameof(Action.Invoke))!.GetParameters();
            object?[] arguments = [.. parameters.Select(parameter => SampleOf(parameter.ParameterType))];
            // The call is late bound because the static type is only Delegate. An exception in it
            // would surface wrapped in a TargetInvocationException.
            callback.DynamicInvoke(arguments);
            // The values given to hear in one call are joined by a tab. Action<uint, string>
            // should therefore give 2, a tab and 4000000000, while a plain Action gives 0, a tab
            // and nil, since first is nil when nothing was passed. The check also empties the
            // record, so each delegate type is compared by itself.
            AssertHeard($"{arguments.Length}\t{(arguments.Length == 0 ? "nil" : Printed(arguments[0]))}");
        }

        // The delegates in the list above are called for their effect; these three also bring a
        // result back from Lua. The predicate gives true for 2, since 2 > 1.
        Assert.True(Lua.lua!.DoString<Predicate<int>>("return function(n) return n > 1 end")!(2));
        // A negative result must come back with its sign: 1 - 2 is -1.
        Assert.Equal(-1, Lua.lua.DoString<Comparison<int>>("return function(a, b) return a - b end")!(1, 2));
        // Both the argument and the result are converted here: 3 goes in and 6 comes out.
        Assert.Equal(6, Lua.lua.DoString<Func<int, int>>("return function(n) return n * 2 end")!(3));
    }

    /// <summary>
    /// Loads the sample scripts from their entry script and then asks for each function in the way
    /// the host does. Only the presence of a function is tested; it is not called, and its
    /// parameters are not looked at.
    /// </summary>
    [Fact]
    public void TheSampleScriptsDefineEveryFunctionThatTheHostCalls()
    {
        // Must come before DoFile, which finds the script by its path relative to a search folder
        // and without its extension.
        Lua.lua!.AddSearchPath(Repository.PathOf("content/lua"));
        // This one script has to bring in all the others, because the tables of every listed
        // function are looked for right after it has run.
        Lua.DoFile("Logic/GameManager");

        List<string> missing = [];
        foreach (var (table, functions) in ScriptFunctions)
        {
            foreach (var function in Words(functions))
            {
                // A name that does not lead to a function gives null and not an exception, which
                // lets the loop go on and collect the rest. Lua names are case sensitive, and the
                // list relies on it: PetHatchPanelCtrl has refresh while PetReformPanelCtrl has
                // Refresh, so the spelling must match the script exactly.
                if (Lua.GetLuaFunction($"{table}.{function}") is null)
                    missing.Add($"{table}.{function}");
            }
        }

        // Counts functions, not tables: an entry such as "Close Show SpacialShow" adds three.
        Assert.Equal(159, ScriptFunctions.Sum(group => Words(group.Functions).Length));
        Assert.True(missing.Count == 0, "Missing: " + string.Join(" ", missing));
    }

    // A script expression that is true when the class's table gives what the class has: a named value of an enumeration, a static
    // operation, a constructor, or else a static field or property that can be read. An abstract class with none of these is used
    // only as a type, to find components by, which its being found has shown.
    private static string UseOf(Type type, string table)
    {
        // FlattenHierarchy adds the public static members of base classes, so a class whose static
        // operations are all inherited can still be tried through one of them.
        const BindingFlags Statics = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        // Enumerations must be handled first. They are value types, so they would otherwise reach
        // the test for New below and be tried as something to construct.
        if (type.IsEnum)
        {
            // GetNames orders names by value, so this is the name with the smallest one when none
            // is negative. The index needs an enumeration with at least one name.
            var name = Enum.GetNames(type)[0];
            // The name is used as a quoted key, which also works if it is a reserved word in Lua.
            // Lua must see the member as a plain number: for a first name A with value 0 the
            // expression is the table, then ['A'] == 0.
            return $"{table}['{name}'] == {Convert.ToInt64(Enum.Parse(type, name), CultureInfo.InvariantCulture)}";
        }

        // Only the kind of the entry is tested and the operation itself is not called, so it needs
        // no arguments and has no effect on the state.
        if (Array.Find(type.GetMethods(Statics), IsOwnOperation) is { } operation)
            return $"type({table}['{operation.Name}']) == 'function'";
        // A structure passes without a look at its constructors, because GetConstructors does not
        // list the parameterless one that it has implicitly. A class needs a public constructor
        // and must not be abstract; static classes are abstract to reflection and so go on to the
        // next test.
        if (type.IsValueType || (!type.IsAbstract && type.GetConstructors().Length > 0))
            return $"type({table}.New) == 'function'";
        // GetMembers also returns methods, events and the like, so the filter keeps just what can
        // be read as a value. The first result of pcall tells whether the read went through, so a
        // member that holds nil or false still counts as usable and only a read that raises an
        // error fails.
        if (type.GetMembers(Statics).FirstOrDefault(member => member is PropertyInfo or FieldInfo) is { } value)
            return $"pcall(function() return {table}['{value.Name}'] end)";
        // Always passes, since the caller has already found the table and compared its name.
        return "true";
    }

    /// <summary>
    /// Special names are property and event accessors and operators, which are not offered as
    /// operations in their own right here. A generic definition has no concrete signature to call.
    /// The assembly test drops what FlattenHierarchy brings in from the base library, such as
    /// object.ReferenceEquals, which would otherwise be taken for an operation of nearly any class.
    /// Members marked LuaHidden are left out because their absence from the table is intended.
    /// </summary>
    private static bool IsOwnOperation(MethodInfo method) =>
        !method.IsSpecialName && !method.IsGenericMethodDefinition && method.DeclaringType!.Assembly != typeof(object).Assembly
        && !method.IsDefined(typeof(LuaHiddenAttribute));

    /// <summary>
    /// The lists are raw string literals and take their line ends from the source text, so both
    /// newline characters are separators; with CRLF a name would otherwise keep a trailing carriage
    /// return and never be found. Runs of separators yield no empty names.
    /// </summary>
    private static string[] Words(string text) => text.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);

    // A value that a faulty conversion would not pass through unchanged, where the type has one.
    private static object? SampleOf(Type type) => type switch
    {
        _ when type == typeof(int) => -7,
        _ when type == typeof(uint) => 4000000000u,
        _ when type == typeof(long) => 1L << 40,
        _ when type == typeof(double) => 2.5,
        _ when type == typeof(float) => 0.25f,
        _ when type == typeof(bool) => true,
        _ when type == typeof(string) => "text",
        _ when type == typeof(byte[]) => "bytes"u8.ToArray(),
        _ => type.IsValueType ? Activator.CreateInstance(type) : null,
    };

    /// <summary>
    /// Must give the same text as the Lua function count does for the same value. Booleans are
    /// spelled out because .NET would write True where Lua writes true, and numbers use the
    /// invariant culture so that 2.5 does not become 2,5. Bytes arrive in Lua as a string. Any
    /// other value, such as a default Vector2, is expected to arrive as a table, so one that
    /// arrived as userdata would fail.
    /// </summary>
    private static string Printed(object? value) => value switch
    {
        null => "nil",
        bool flag => flag ? "true" : "false",
        byte[] bytes => System.Text.Encoding.UTF8.GetString(bytes),
        string or int or uint or long or double or float => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        _ => "table",
    };

    /// <summary>
    /// The chunk returns the global function of that name, and the conversion to the delegate type
    /// happens on its result. It is reached by reflection through its name, so its signature must
    /// stay in step with the call that closes it.
    /// </summary>
    private T Made<T>(string function) where T : Delegate => Lua.lua!.DoString<T>($"return {function}")!;
}
