using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.World;

/// <summary>
/// The companion robot. Every hero carries the robot item in the first cell of his bag, and sends the robot out or calls it back with
/// it. Each outing gives the robot experience, and its level grows by the same rule that the client shows in its bar; the first outing
/// also gives it a chip. Asking for the chips' panel starts a week's trial of the higher tier, once, whose level grows with each outing
/// too. All of it is kept with the role.
/// </summary>
internal sealed class RobotHandler(Realm realm) : IHandler
{
    public const uint RobotItem = 9001;
    public const uint RobotCell = 0;

    private const uint Follows = 1;
    private const uint OutingExp = 10;
    private const uint OutingVipExp = 20;
    private const uint FirstChipItem = 9201;
    private const uint TopVipLevel = 7;
    private const uint TrialSeconds = 7 * 24 * 60 * 60;

    // The chip kinds 1 to 3 run out at these; all of them with the trial.
    private static readonly uint[] ChipEnds = [RobotAttribute.FirstChipEnd, RobotAttribute.FirstChipEnd + 1, RobotAttribute.FirstChipEnd + 2];

    private readonly List<SuperKEMUItem> _tiers = realm.Package.Rows<SuperKEMUItem>("SuperKEMU");

    public void Register(Router router)
    {
        router.On<cs_set_follow_kemu_status>(SetFollow);
        router.On<cs_use_enhance_chip>(PutChip);
        router.On<cs_drop_enhance_chip>(TakeChip);
        router.On<cs_cli_unfold_panel>(Unfold);

        // A client that asks is told of its own robot, as the others were when it went out or came back.
        router.On<cs_inform_follow_kemu_change>((player, _) => player.Send(Following(realm, player.Role)));
    }

    /// <summary>The bag cell that holds the robot item.</summary>
    public static grid_data_t Cell() => new()
    {
        location_type = enum_item_location_type.enum_item_location_type_normal,
        index = RobotCell,
        item_id = RobotItem,
        item_count = 1,
    };

    public static IEnumerable<enhance_chip_info_t> ChipsOf(Role role) => role.Chips.Select(Describe);

    /// <summary>Whether the role's higher tier still runs.</summary>
    public static bool IsSuper(Realm realm, Role role) => role.Attributes.GetValueOrDefault(RobotAttribute.VipEnd) > realm.Now.Seconds;

    /// <summary>Tells the owner and everyone in the scene whether the robot follows, and in which form.</summary>
    public static void Announce(Realm realm, Figure figure, Player owner)
    {
        var change = Following(realm, figure.Role);
        owner.Send(change);
        figure.Scene.TellOthers(figure, change);
    }

    private static sc_inform_follow_kemu_change Following(Realm realm, Role role) => new()
    {
        userid = role.Id,
        follow_kemu = role.FollowingKemu,
        super_kemu = IsSuper(realm, role) ? 1u : 0,
    };

    private static void Sync(Player player, IEnumerable<uint> attributes)
    {
        var sync = new sc_sync_attr();
        sync.attr_list.AddRange(attributes.Select(player.Role.Describe));
        player.Send(sync);
    }

    private static enhance_chip_info_t Describe(RobotChip chip) =>
        new() { uid = chip.Uid, loc = chip.Slot, id = chip.Item, level = chip.Level, obtain_time = chip.ObtainedAt };

    private void SetFollow(Player player, cs_set_follow_kemu_status request)
    {
        var isShow = request.op_type == set_follow_kemu_status_t.KEMU_STATUS_SHOW;
        Require(isShow || request.op_type == set_follow_kemu_status_t.KEMU_STATUS_CALLBACK, Refusal.BadRequest);

        // Only the robot item sends the robot out.
        Require(!isShow || request.kemu_item_index == RobotCell, Refusal.BadRequest);
        var role = player.Role;
        role.FollowingKemu = isShow ? Follows : 0;
        player.Send(new sc_set_follow_kemu_status { kemu_item_index = request.kemu_item_index, op_type = request.op_type });
        if (player.Figure is { } figure)
            Announce(realm, figure, player);
        if (isShow)
            GoOut(player);
    }

    // The attributes come after the answer, as the robot's own pushes do, and only those that changed.
    private void GoOut(Player player)
    {
        var role = player.Role;
        List<uint> changed = [.. GainExp(role), .. GainVipExp(role)];
        var chip = role.Chips.Count == 0 ? GiveFirstChip(role) : null;
        realm.Roles.Save(role);
        Sync(player, changed.Distinct());
        if (chip is not null)
            player.Send(new sc_update_enhance_chip_info { chip_info = Describe(chip) });
    }

    private static IEnumerable<uint> GainExp(Role role)
    {
        var attributes = role.Attributes;
        var (level, exp) = (Math.Max(1, attributes.GetValueOrDefault(RoleAttribute.Level)), attributes.GetValueOrDefault(RobotAttribute.Exp) + OutingExp);
        for (var needed = ExpFor(level); exp >= needed; needed = ExpFor(level))
            (exp, level) = (exp - needed, level + 1);

        yield return RobotAttribute.Exp;
        if (attributes.GetValueOrDefault(RoleAttribute.Level) != level)
            yield return RoleAttribute.Level;
        (attributes[RobotAttribute.Exp], attributes[RoleAttribute.Level]) = (exp, level);
    }

    // What the client's experience bar divides by.
    private static uint ExpFor(uint level) => (uint)((level * ((level - 1) * 0.7)) + 25);

    private IEnumerable<uint> GainVipExp(Role role)
    {
        if (!IsSuper(realm, role))
            return [];

        var attributes = role.Attributes;
        var (level, exp) = (attributes.GetValueOrDefault(RobotAttribute.VipLevel), attributes.GetValueOrDefault(RobotAttribute.VipExp) + OutingVipExp);
        while (level < TopVipLevel && VipExpFor(level + 1) is > 0 and var needed && exp >= needed)
            (exp, level) = (exp - needed, level + 1);

        List<uint> changed = [RobotAttribute.VipExp];
        if (attributes.GetValueOrDefault(RobotAttribute.VipLevel) != level)
            changed.Add(RobotAttribute.VipLevel);
        (attributes[RobotAttribute.VipExp], attributes[RobotAttribute.VipLevel]) = (exp, level);
        return changed;
    }

    private uint VipExpFor(uint level) => Numbers.Parse<uint>(_tiers.Find(row => row.Level == level)?.exp);

    private RobotChip GiveFirstChip(Role role)
    {
        var chip = new RobotChip { Uid = NextChipUid(role), Item = FirstChipItem, ObtainedAt = realm.Now.Seconds };
        role.Chips.Add(chip);
        return chip;
    }

    private static uint NextChipUid(Role role) => role.Chips.Count == 0 ? 1 : role.Chips.Max(chip => chip.Uid) + 1;

    private void PutChip(Player player, cs_use_enhance_chip request)
    {
        Require(request.loc != 0, Refusal.BadRequest);
        MoveChip(player, request.uid, request.loc);
        player.Send(new sc_use_enhance_chip());
    }

    private void TakeChip(Player player, cs_drop_enhance_chip request)
    {
        MoveChip(player, request.uid, slot: 0);
        player.Send(new sc_drop_enhance_chip());
    }

    // A chip that goes into a taken slot changes places with the one there.
    private void MoveChip(Player player, uint uid, uint slot)
    {
        var role = player.Role;
        var chip = role.Chips.Find(chip => chip.Uid == uid);
        Require(chip is not null, Refusal.BadRequest);
        var displaced = slot == 0 ? null : role.Chips.Find(other => other.Slot == slot && other != chip);
        displaced?.Slot = chip.Slot;
        chip.Slot = slot;
        realm.Roles.Save(role);
        foreach (var moved in (RobotChip?[])[chip, displaced])
        {
            if (moved is not null)
                player.Send(new sc_update_enhance_chip_info { chip_info = Describe(moved) });
        }
    }

    private void Unfold(Player player, cs_cli_unfold_panel request)
    {
        Require(request.type == unfold_panel_type_t.UNFOLD_PANEL_TYPE_ENHANCE_CHIP, Refusal.BadRequest);
        player.Send(new sc_cli_unfold_panel());
        var attributes = player.Role.Attributes;
        if (attributes.GetValueOrDefault(RobotAttribute.VipEnd) != 0)
            return;

        var end = realm.Now.Seconds + TrialSeconds;
        attributes[RobotAttribute.VipEnd] = end;
        foreach (var chipEnd in ChipEnds)
            attributes[chipEnd] = end;
        realm.Roles.Save(player.Role);
        // The tier's level and experience start at 0, which the client reads without a sync.
        uint[] changed = [RobotAttribute.VipEnd, .. ChipEnds];
        Sync(player, changed);
    }
}

/// <summary>The role attributes of the robot, besides its level, which is the role's own.</summary>
internal static class RobotAttribute
{
    public const uint Exp = 91;
    public const uint FirstChipEnd = 120053;
    public const uint VipEnd = 120056;
    public const uint VipExp = 120057;
    public const uint VipLevel = 120058;
}
