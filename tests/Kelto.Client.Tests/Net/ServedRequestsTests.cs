using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Kelto.Client.Core;
using Kelto.LocalServer;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Tests;
using Kelto.Protocol;
using loginproto;
using onlineproto;

namespace Kelto.Client.Tests.Net;

/// <summary>
/// The local server against every request that the client can build, in its code or in its scripts: each is sent once, with a body
/// such as the client would send in the sample world, and none may go unanswered for want of a rule, nor be refused as not understood.
/// </summary>
public sealed partial class ServedRequestsTests : IDisposable
{
    private const uint UserId = 4242;
    private const string Nick = "Asker";

    // The bag cell that holds the robot, the treadmill that every role has, the sample's oven, and a uid that nothing has.
    private const uint RobotCell = 0;
    private const uint Treadmill = 1;
    private const uint OvenDevice = 20;
    private const uint NoDrop = 999_999_999;

    // Of the sample: the bun oven's recipe, the invitation's prize, a planet with crates, a crate, and what the quick bar holds.
    private const uint BunRecipe = 20001;
    private const uint InvitePrize = 5;
    private const uint CrateRaid = 1;
    private const uint CrateNpc = 1303;
    private const uint Apple = 1001;
    private const uint Rover = 7001;
    private const uint IceGun = 10012;
    private const uint PushLeft = 3;
    private const uint NetFlightMs = 500;

    /// <summary>Requests of features that the local server does not serve, so that no place it serves sends them.</summary>
    private static readonly Dictionary<string, string> NotServed = new()
    {
        // Gift codes are handed out by those who sell, and nothing is sold here.
        [nameof(cs_exchg_magic_code)] = "gift codes",

        // The answer to a move into a branch of a scene, which this server never orders.
        [nameof(cs_swap_branch_scene)] = "branch scenes",

        // Eggs are picked up and thrown away here, never hatched, so there is no hatch to hurry.
        [nameof(cs_fast_hatch_pet)] = "hatching",
    };

    private readonly ConcurrentQueue<string> _log = [];
    private readonly TempFolder _folder = new();
    private readonly Server _server;

    public ServedRequestsTests() =>
        _server = Server.Start(RealClient.ServerOptionsFor(_folder["server"], SamplePackage.Folder) with { Log = _log.Enqueue });

    [Fact]
    public void Every_request_the_client_builds_is_understood()
    {
        var requests = RequestsOfTheClient();
        Assert.Contains(typeof(cs_change_nick), requests);
        Assert.Contains(typeof(cs_pick_up_egg), requests);
        Assert.Contains(typeof(cs_set_red_dot), requests);

        using var login = new RawClient(_server.Game.LoginAddress);
        var signedIn = login.Ask<sc_login_srv>(new cs_login_srv { userid = UserId });
        login.Ask<sc_create_role>(new cs_create_role { session = signedIn.session!, nick = Nick });
        using var gate = new RawClient(_server.Game.GateAddress);
        var hero = Enter(gate, signedIn.userid, signedIn.session!);

        List<string> misunderstood = [];
        foreach (var type in requests.Where(type => !NotServed.ContainsKey(type.Name) && !IsStepOfTheTest(type)))
        {
            if (IsRefusedAsNotUnderstood(BodyOf(type, gate, hero), type.Namespace == nameof(loginproto) ? login : gate))
                misunderstood.Add(type.Name);
        }

        // A reconnect takes the session over to a new connection, and leaving the game ends it.
        using var again = new RawClient(_server.Game.GateAddress) { UserId = gate.UserId, Token = gate.Token };
        if (IsRefusedAsNotUnderstood(gate.ReconnectRequest, again))
            misunderstood.Add(nameof(cs_player_reconnect));
        if (again.RefusalOf(new cs_player_exit_game()) == Refusal.BadRequest)
            misunderstood.Add(nameof(cs_player_exit_game));

        misunderstood.AddRange(_log.Where(line => line.Contains("goes unanswered")));
        Assert.True(misunderstood is [], $"Not understood: {string.Join(", ", misunderstood)}");
        Assert.DoesNotContain(_log, line => line.Contains("failed"));
    }

    public void Dispose()
    {
        using (_folder)
            _server.Dispose();
    }

    /// <summary>Enters the city, and gives the hero what the requests act on: a chip from the robot's first outing, an egg, and a pet on the treadmill.</summary>
    private static Hero Enter(RawClient gate, uint userId, string session)
    {
        var entry = new cs_enter_srv { userid = userId, session = session, server_id = 1 };
        var entered = gate.Ask<sc_enter_srv>(entry);
        (gate.UserId, gate.Token) = (userId, entered.token);
        var city = Decoded<sc_swap_scene>(Ask(gate, new cs_enter_main_city()));
        Ask(gate, new cs_finish_load_resource());

        var pet = entered.pet_data_list[0];
        var chip = Decoded<sc_update_enhance_chip_info>(
            Ask(gate, new cs_set_follow_kemu_status { kemu_item_index = RobotCell, op_type = set_follow_kemu_status_t.KEMU_STATUS_SHOW }));
        uint[] eggs = [.. Enumerable.Range(0, 2).Select(_ => AddEgg(gate, pet.petid))];
        Ask(gate, new cs_put_pet_to_run_machine { userid = userId, catch_time = pet.catch_time, device_uid = Treadmill, idx = 0 });
        return new Hero(userId, pet, entered.base_info!.head!.head, entered.skin_list[0].skin_id, chip.chip_info!.uid, eggs, entered.item_info)
        {
            CityUnit = city.unit_data_list[0].uid,
        };
    }

    private static uint AddEgg(RawClient gate, uint species) =>
        Decoded<sc_add_egg>(Ask(gate, new cs_say { type = say_type_t.SAY_TYPE_SYSTEM, content = $"@addegg {species}" })).egg!.slot_id;

    /// <summary>Goes into the hero's own home.</summary>
    private static OwnHome AtHome(RawClient gate)
    {
        var frames = Ask(gate, new cs_switch_home());
        var oven = Decoded<sc_switch_home>(frames).fitment_list.Find(piece => piece.device_id == OvenDevice)!.index;
        var damage = Decoded<sc_sync_home_destroy_effect>(frames).destroy_effect_data[0].destroy_id;
        return new OwnHome(oven, Decoded<sc_sync_home_pirate>(frames).pirate_data[0], damage);
    }

    /// <summary>Puts the hero on a planet of the sample, beside one of its crates.</summary>
    private static unit_data_t BesideCrate(RawClient gate)
    {
        var crate = Decoded<sc_swap_scene>(Ask(gate, new cs_swap_scene { raid_id = CrateRaid })).unit_data_list.Find(unit => unit.id == CrateNpc)!;
        Ask(gate, new cs_finish_load_resource());
        StandAt(gate, crate.x + 1, crate.y);
        return crate;
    }

    private static void StandAt(RawClient gate, float x, float y) => Ask(gate, new cs_player_move { x = x, y = y });

    private static List<Frame> Ask(RawClient gate, Message request)
    {
        gate.Send(request);
        return gate.Drain();
    }

    private static T Decoded<T>(List<Frame> frames) where T : Message, new() =>
        Codec.Decode<T>(frames.Find(frame => frame.Head.Cmd == CommandIds.Of<T>()).Body.Span);

    // The login server answers each request in turn; the gate, which also pushes, is asked for a keep-alive behind it.
    private static bool IsRefusedAsNotUnderstood(Message request, RawClient client)
    {
        if (request.Descriptor.FullName.StartsWith(nameof(loginproto), StringComparison.Ordinal))
            return client.RefusalOf(request) == Refusal.BadRequest;

        return Ask(client, request).Exists(frame => frame.Head.Cmd == CommandIds.Of(request) && frame.Head.ErrorId == (uint)Refusal.BadRequest);
    }

    // The sign-in sends the first three, and the keep-alive stands behind every request; the last two end the connection.
    private static bool IsStepOfTheTest(Type type) =>
        type == typeof(cs_login_srv) || type == typeof(cs_create_role) || type == typeof(cs_enter_srv) || type == typeof(cs_keep_live)
        || type == typeof(cs_player_reconnect) || type == typeof(cs_player_exit_game);

    /// <summary>What the client would send in the sample world, where an empty request would not do.</summary>
    private static Message BodyOf(Type type, RawClient gate, Hero hero) => type.Name switch
    {
        nameof(cs_accelerate_make) => new cs_accelerate_make { device_index = AtHome(gate).Oven },
        nameof(cs_make_finish) => new cs_make_finish { device_index = AtHome(gate).Oven },
        nameof(cs_put_into_device) => new cs_put_into_device { device_index = AtHome(gate).Oven, exchange_id = BunRecipe, count = 1 },
        nameof(cs_repair_home_destroy) => new cs_repair_home_destroy { destroy_id = AtHome(gate).Damage },
        nameof(cs_cancel_make) => new cs_cancel_make { device_index = AtHome(gate).Oven },
        nameof(cs_device_pick_up) => new cs_device_pick_up { device_index = AtHome(gate).Oven },
        nameof(cs_fight_pirate_boss) => FightWith(AtHome(gate).Pirate),
        nameof(cs_change_head) => new cs_change_head { head = new head_data_t { head = hero.Head } },
        nameof(cs_change_nick) => new cs_change_nick { nick = "Renamed" },
        nameof(cs_choose_pet) => new cs_choose_pet { pet_id = hero.Pet.petid },
        nameof(cs_collect_item) => new cs_collect_item { uid = NoDrop },
        nameof(cs_discard_egg) => new cs_discard_egg { slot_id = hero.Eggs[0] },
        nameof(cs_pick_up_egg) => new cs_pick_up_egg { slot_id = hero.Eggs[1] },
        nameof(cs_pet_function_flag) => new cs_pet_function_flag { catch_time = hero.Pet.catch_time, function_bit = pet_function_bit_t.PET_FUNCTION_BIT_LOVE },
        nameof(cs_put_on_pet_skin) => new cs_put_on_pet_skin { catch_time = hero.Pet.catch_time, skin_id = hero.Skin },
        nameof(cs_take_off_pet_skin) => new cs_take_off_pet_skin { catch_time = hero.Pet.catch_time },
        nameof(cs_set_bit) => new cs_set_bit { bit_no = (uint)bit_info_t.BIT_INFO_WRITABLE_START },
        nameof(cs_require_prize) => new cs_require_prize { reason = prize_reason_t.PRIZE_REASON_BASE_PRIZE_TABLE, prize_id = InvitePrize },
        nameof(cs_scene_bubble_burst) => new cs_scene_bubble_burst { uid = NoDrop },
        nameof(cs_scene_bubble_floating) => new cs_scene_bubble_floating { uid = NoDrop },
        nameof(cs_throw_npc) => new cs_throw_npc { uid = NoDrop },
        nameof(cs_player_use_spear_gun) => new cs_player_use_spear_gun { place_pos_x = 1, run_time = NetFlightMs },
        nameof(cs_start_push_item) => new cs_start_push_item { uid = BesideCrate(gate).uid, direction = PushLeft },
        nameof(cs_start_vehicle) => Ride(hero.QuickBarCellOf(Rover)),
        nameof(cs_use_ice_gun) => Freeze(hero.QuickBarCellOf(IceGun)),
        nameof(cs_throw_item) => Throw(gate, hero.QuickBarCellOf(Apple)),
        nameof(cs_drop_enhance_chip) => new cs_drop_enhance_chip { uid = hero.Chip },
        nameof(cs_use_enhance_chip) => new cs_use_enhance_chip { uid = hero.Chip, loc = 1 },
        nameof(cs_get_order_id) => SampleProduct(),
        nameof(cs_get_ranking_list_with_secondary_order) => new cs_get_ranking_list_with_secondary_order
        {
            type = ranking_type_t.RANKING_TYPE_PET_GET_TOTAL,
            page_no = 1,
            page_size = 10,
        },
        nameof(cs_get_welfare_award) => SampleWelfare(),
        nameof(cs_get_player_info) => new cs_get_player_info { userid = hero.UserId, reason = get_player_info_reason_t.OPEN_CHARACTER_MODULE },
        nameof(cs_get_pet_daily_exp) => new cs_get_pet_daily_exp { catch_time = { hero.Pet.catch_time } },
        nameof(cs_init_run_machine) => new cs_init_run_machine { device_uid = Treadmill },
        nameof(cs_get_run_machine_pet_exp) => new cs_get_run_machine_pet_exp { userid = hero.UserId, device_uid = Treadmill, idx = 0 },
        nameof(cs_run_machine_drop_pet) => new cs_run_machine_drop_pet { userid = hero.UserId, device_uid = Treadmill, idx = 0 },
        nameof(cs_put_pet_to_run_machine) => new cs_put_pet_to_run_machine
        {
            userid = hero.UserId,
            catch_time = hero.Pet.catch_time,
            device_uid = Treadmill,
            idx = 1,
        },
        nameof(cs_set_follow_kemu_status) => new cs_set_follow_kemu_status { kemu_item_index = RobotCell, op_type = set_follow_kemu_status_t.KEMU_STATUS_SHOW },
        nameof(cs_sync_npc_pos) => new cs_sync_npc_pos { uid = hero.CityUnit, x = 1, y = 1 },
        _ => Plain(type),
    };

    private static cs_start_vehicle Ride(grid_data_t cell) => new() { location_type = cell.location_type, index = cell.index };

    private static cs_use_ice_gun Freeze(grid_data_t cell) => new() { loc_type = cell.location_type, idx = cell.index, x = 1, y = 1 };

    // At the hero's feet, which is within any reach.
    private static cs_throw_item Throw(RawClient gate, grid_data_t cell)
    {
        StandAt(gate, 1, 1);
        return new cs_throw_item { location_type = cell.location_type, index = cell.index, rotate_x = 1, x = 1, y = 1 };
    }

    private static cs_fight_pirate_boss FightWith(home_pirate_data_t pirate) =>
        new() { pirate_id = pirate.pirate_id, sceneboss_id = pirate.sceneboss_id };

    // The first offer of the sample's shop, at its price.
    private static cs_get_order_id SampleProduct()
    {
        var product = XElement.Load(Repository.PathOf("content/data/pay.xml")).Elements().First();
        return new cs_get_order_id { pay_id = (uint)product.Attribute("ID")!, money = (uint)product.Attribute("Cost")! };
    }

    // The first task of the sample's first welfare.
    private static cs_get_welfare_award SampleWelfare()
    {
        var welfare = XElement.Load(Repository.PathOf("content/data/Welfare.xml")).Descendants("welfare").First();
        return new cs_get_welfare_award { welfare_id = (uint)welfare.Attribute("id")!, sub_task_id = (uint)welfare.Elements().First().Attribute("id")! };
    }

    // A required enumeration whose members do not include 0 cannot be sent unset: it takes its first member.
    private static Message Plain(Type type)
    {
        var request = ProtocolTypes.Schema.FindMessage(type.FullName!)!.Create();
        foreach (var field in request.Descriptor.Fields.Where(field => field is { Label: FieldLabel.Required, Kind: FieldKind.Enum }))
        {
            var property = type.GetProperty(field.Name)!;
            if (!field.EnumType!.Contains(Convert.ToInt32(property.GetValue(request), CultureInfo.InvariantCulture)))
                property.SetValue(request, Enum.ToObject(property.PropertyType, field.EnumType.Numbers[0]));
        }

        return request;
    }

    /// <summary>The request classes that the client's code makes or shows to the scripts, and those that its scripts name.</summary>
    private static List<Type> RequestsOfTheClient()
    {
        HashSet<Type> found = [.. BuiltInCode(typeof(Game).Assembly), .. NamedInScripts(Repository.PathOf("content/lua"))];
        return [.. found.OrderBy(type => type.Name, StringComparer.Ordinal)];
    }

    // A "new cs_..." compiles to a newobj of its constructor, and a class shown to the scripts to an ldtoken of its type; a byte that
    // only looks like either resolves to nothing of the kind.
    private static IEnumerable<Type> BuiltInCode(Assembly assembly)
    {
        const byte NewObject = 0x73;
        const byte LoadToken = 0xD0;
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                var code = method.GetMethodBody()?.GetILAsByteArray() ?? [];
                for (var at = 0; at + 4 < code.Length; at++)
                {
                    var named = code[at] switch
                    {
                        NewObject => Resolve(method, BitConverter.ToInt32(code, at + 1), ofConstructor: true),
                        LoadToken => Resolve(method, BitConverter.ToInt32(code, at + 1), ofConstructor: false),
                        _ => null,
                    };
                    if (named is not null && IsRequest(named))
                        yield return named;
                }
            }
        }
    }

    private static Type? Resolve(MethodBase method, int token, bool ofConstructor)
    {
        try
        {
            var typeArguments = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            return ofConstructor
                ? (method.Module.ResolveMethod(token, typeArguments, methodArguments) as ConstructorInfo)?.DeclaringType
                : method.Module.ResolveType(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static IEnumerable<Type> NamedInScripts(string folder)
    {
        foreach (var script in Directory.EnumerateFiles(folder, "*.lua", SearchOption.AllDirectories))
        {
            foreach (Match name in RequestName().Matches(File.ReadAllText(script)))
            {
                var descriptor = ProtocolTypes.Schema.FindMessage($"{nameof(onlineproto)}.{name.Value}")
                    ?? ProtocolTypes.Schema.FindMessage($"{nameof(loginproto)}.{name.Value}");
                if (descriptor is not null)
                    yield return descriptor.Create().GetType();
            }
        }
    }

    private static bool IsRequest(Type type) =>
        type.Name.StartsWith(Kelto.Client.Net.Commands.CommandConfig.C_S, StringComparison.Ordinal) && type.IsAssignableTo(typeof(Message));

    /// <summary>What the hero was given on entering: a pet, a head, a skin, the robot's chip, the slots of two eggs, and the bag.</summary>
    private sealed record Hero(uint UserId, pet_data_t Pet, uint Head, uint Skin, uint Chip, uint[] Eggs, List<grid_data_t> Bag)
    {
        /// <summary>A unit of the city, where the hero enters.</summary>
        public uint CityUnit { get; init; }

        public grid_data_t QuickBarCellOf(uint item) =>
            Bag.Find(cell => cell.location_type == enum_item_location_type.enum_item_location_type_ui && cell.item_id == item)!;
    }

    /// <summary>What the hero's own home holds: the oven's bag cell, a pirate, and some damage that the pirates did.</summary>
    private sealed record OwnHome(uint Oven, home_pirate_data_t Pirate, ulong Damage);

    [GeneratedRegex(@"\bcs_[a-z0-9_]+")]
    private static partial Regex RequestName();
}
