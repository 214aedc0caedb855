using System.Xml.Linq;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Social;

/// <summary>
/// The welfare awards of Data/Welfare.xml and the online time that some of them ask for. The server counts a role's seconds online
/// today up to a stamp; the client adds the time since the stamp, so the stamp moves whenever the counting stops or starts.
/// </summary>
internal sealed class WelfareHandler(Realm realm) : IHandler
{
    public const uint CoinsAttr = 120061;
    public const uint StampAttr = 102235;
    public const uint CountedSecondsAttr = 102240;
    private const uint BeansAttr = 1;

    // A welfare of this type starts afresh every day, with the online time.
    private const uint DailyType = 2;
    private const uint AttributePrize = 2;
    private const uint SecondsPerDay = 24 * 60 * 60;

    // The sessions whose time is being counted: those with a connection. A role that enters again while its earlier session lasts is
    // counted once.
    private readonly HashSet<Player> _counting = [];

    private readonly Dictionary<uint, Welfare> _welfares = realm.Package.Has(Welfare.File)
        ? realm.Package.ReadXml(Welfare.File, Welfare.ReadAll)
        : [];

    public void Register(Router router)
    {
        // A client that quits or signs out may close its connection before its leave-taking goes out, so only the time with a
        // connection counts; a session taken back after a drop counts again from its return.
        realm.PlayerEntering += StartCounting;
        realm.PlayerDropped += StopCounting;
        realm.PlayerReturned += Resume;
        realm.PlayerLeft += StopCounting;

        // A server that stops keeps what its players have been online so far, or the next start would count from their entry.
        realm.Stopping += () => _counting.ToList().ForEach(StopCounting);
        realm.Ticked += TurnDays;
        router.On<cs_get_welfare_award>(Award);
    }

    /// <summary>What a role has been online today, up to now.</summary>
    public static uint OnlineSeconds(Role role, uint now) => role.Attributes.GetValueOrDefault(CountedSecondsAttr)
        + (uint)Math.Max(0, (long)now - role.Attributes.GetValueOrDefault(StampAttr));

    private uint OnlineSeconds(Role role) => OnlineSeconds(role, realm.Now.Seconds);

    private uint Today => realm.Now.Seconds / SecondsPerDay;

    private void StartCounting(Player player)
    {
        var role = player.Role;
        if (role.WelfareDay != Today)
            StartDay(role);
        else if (_counting.Any(other => other.Role == role))
            role.Attributes[CountedSecondsAttr] = OnlineSeconds(role);
        role.Attributes.TryAdd(CoinsAttr, 0);
        role.Attributes[StampAttr] = realm.Now.Seconds;
        realm.Roles.Save(role);
        _counting.Add(player);
    }

    // The client still has the stamp of its entry, and would count the time away.
    private void Resume(Player player)
    {
        if (_counting.Contains(player))
            return;

        var role = player.Role;
        role.Attributes[StampAttr] = realm.Now.Seconds;
        realm.Roles.Save(role);
        _counting.Add(player);
        player.Send(Describe(role, StampAttr, CountedSecondsAttr));
    }

    private void StopCounting(Player player)
    {
        if (!_counting.Remove(player))
            return;

        var role = player.Role;
        role.Attributes[CountedSecondsAttr] = OnlineSeconds(role);
        role.Attributes[StampAttr] = realm.Now.Seconds;
        realm.Roles.Save(role);
    }

    /// <returns>The flags of daily awards that are now to take again.</returns>
    private List<uint> StartDay(Role role)
    {
        role.WelfareDay = Today;
        role.Attributes[CountedSecondsAttr] = 0;
        role.Attributes[StampAttr] = realm.Now.Seconds;
        role.TakenAwards.RemoveAll(taken => _welfares.GetValueOrDefault(Welfare.IdOf(taken))?.Type == DailyType);

        var lowered = new List<uint>();
        foreach (var welfare in _welfares.Values.Where(welfare => welfare.Type == DailyType))
        {
            foreach (var bit in welfare.Targets.Values.Select(target => target.TakenBit))
            {
                if (bit != 0 && role.Bits.GetValueOrDefault(bit))
                {
                    role.Bits[bit] = false;
                    lowered.Add(bit);
                }
            }
        }

        return lowered;
    }

    // Those online at midnight begin the new day with nothing counted and every daily award to take again.
    private void TurnDays()
    {
        foreach (var player in realm.Players.Values)
        {
            if (player.Role.WelfareDay == Today)
                continue;

            var lowered = StartDay(player.Role);
            realm.Roles.Save(player.Role);
            player.Send(Describe(player.Role, StampAttr, CountedSecondsAttr));
            foreach (var bit in lowered)
                player.Send(new sc_set_bit { bit = new bit_data_t { bit_no = bit, bit_value = false } });
            player.Send(new sc_player_cross_day_noti());
        }
    }

    private void Award(Player player, cs_get_welfare_award request)
    {
        var role = player.Role;
        var welfare = _welfares.GetValueOrDefault(request.welfare_id);
        var target = welfare?.Targets.GetValueOrDefault(request.sub_task_id);
        Require(welfare is not null && target is not null, Refusal.BadRequest);
        var key = Welfare.KeyOf(request.welfare_id, request.sub_task_id);
        var now = DateTimeOffset.FromUnixTimeSeconds(realm.Now.Seconds).UtcDateTime;
        Require(welfare.IsOpen(now) && !role.TakenAwards.Contains(key) && ValueOf(role, target.Attribute) >= target.Count, Refusal.NotNow);

        role.TakenAwards.Add(key);
        var changed = new List<uint>();
        foreach (var prize in target.Prizes.Where(prize => prize.Type == AttributePrize))
        {
            Add(role, prize.Id, prize.Count);
            changed.Add(prize.Id);
        }

        if (target.TakenBit != 0)
            role.Bits[target.TakenBit] = true;
        realm.Roles.Save(role);
        player.Send(Describe(role, [.. changed.Distinct()]));
        if (target.TakenBit != 0)
            player.Send(new sc_set_bit { bit = new bit_data_t { bit_no = target.TakenBit, bit_value = true } });
        player.Send(new sc_get_welfare_award());
    }

    private uint ValueOf(Role role, uint attribute) => attribute switch
    {
        CountedSecondsAttr => OnlineSeconds(role),
        BeansAttr => role.Beans,
        _ => role.Attributes.GetValueOrDefault(attribute),
    };

    // The beans are kept apart from the other attributes, as the enter answer tells them apart.
    private static void Add(Role role, uint attribute, uint count)
    {
        if (attribute == BeansAttr)
            role.Beans += count;
        else
            role.Attributes[attribute] = role.Attributes.GetValueOrDefault(attribute) + count;
    }

    private static sc_sync_attr Describe(Role role, params uint[] attributes)
    {
        var sync = new sc_sync_attr();
        foreach (var attribute in attributes)
        {
            var beans = new attr_data_t { attr_id = BeansAttr, attr_value = role.Beans };
            sync.attr_list.Add(attribute == BeansAttr ? beans : role.Describe(attribute));
        }

        return sync;
    }

    private sealed record Prize(uint Type, uint Id, uint Count);

    /// <param name="TakenBit">The flag that tells the client that the award has been taken; 0 for none.</param>
    private sealed record Target(uint Attribute, uint Count, uint TakenBit, List<Prize> Prizes);

    private sealed record Welfare(uint Type, DateTime Start, DateTime End, Dictionary<uint, Target> Targets)
    {
        public const string File = "Data/Welfare.xml";

        public bool IsOpen(DateTime now) => now >= Start && now < End.AddDays(1);

        public static string KeyOf(uint welfare, uint item) => $"{welfare}/{item}";

        public static uint IdOf(string key) => Numbers.Parse<uint>(key.Split('/')[0]);

        public static Dictionary<uint, Welfare> ReadAll(XElement root) =>
            root.Elements("welfare").ToDictionary(welfare => welfare.Number("id"), Read);

        private static Welfare Read(XElement welfare) => new(
            welfare.Number("type"),
            DateOf(welfare.Text("starttime"), DateTime.MinValue),
            DateOf(welfare.Text("end"), DateTime.MaxValue.AddDays(-1)),
            welfare.Elements("item").ToDictionary(item => item.Number("id"), TargetOf));

        private static Target TargetOf(XElement item)
        {
            var (types, ids, counts) = (Numbers.ParseList<uint>(item.Text("prizeType")), Numbers.ParseList<uint>(item.Text("prize")),
                Numbers.ParseList<uint>(item.Text("prizeCount")));
            var prizes = Enumerable.Range(0, Math.Min(types.Length, Math.Min(ids.Length, counts.Length)))
                .Select(i => new Prize(types[i], ids[i], counts[i]));
            return new Target(item.Number("targetattr"), item.Number("targetCount"), item.Number("hasGetPrizeBit"), [.. prizes]);
        }

        // Written "year,month,day".
        private static DateTime DateOf(string? text, DateTime absent) =>
            Numbers.ParseList<int>(text) is [var year, var month, var day] && DateTime.TryParse(
                $"{year:D4}-{month:D2}-{day:D2}", System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var date)
                ? date
                : absent;
    }
}
