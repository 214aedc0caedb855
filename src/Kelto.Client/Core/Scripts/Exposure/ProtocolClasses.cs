/*
 * Shows scripts the data and message types of two protocols, each under a path that equals the C#
 * namespace it is imported from. The types are written out one by one, so a protocol type that
 * scripts come to need has to be added here; unlike the engine's objects, none is found by
 * reflection.
 */
using btlproto;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class ProtocolClasses : IExposedArea
{
    /// <summary>
    /// As each entry is a typeof, a type that is renamed or removed in the protocol stops the build
    /// here, before a script can miss it at run time.
    /// </summary>
    public void AddTo(LuaRegistry registry) => registry
        .AddIn(
            "btlproto",
            typeof(battle_client_player_info), typeof(mess_pet_info), typeof(mess_player_info))
        .AddIn(
            "onlineproto",
            typeof(attr_data_t), typeof(battle_report_t), typeof(bit_data_t), typeof(conditional_evolution_reason_t),
            typeof(cs_cancel_make), typeof(cs_inform_follow_kemu_change), typeof(cs_set_follow_kemu_status), typeof(cs_set_red_dot),
            typeof(cs_switch_chat_channel), typeof(device_box_t), typeof(device_state_t), typeof(egg_data_t), typeof(egg_location_t),
            typeof(enhance_chip_info_t), typeof(enum_item_location_type), typeof(enum_item_type), typeof(friend_data_t),
            typeof(friend_run_machine_info_t), typeof(grid_data_t), typeof(head_data_t), typeof(mail_data_t), typeof(medium_info_t),
            typeof(sigil_data_t), typeof(pet_data_t), typeof(pet_skill_t), typeof(phase_info_t), typeof(player_info_t),
            typeof(player_simple_info_t), typeof(prize_elem_t), typeof(prize_reason_t), typeof(ranking_base_info_brief_t),
            typeof(ranking_base_info_t), typeof(ranking_order_t), typeof(ranking_type_t), typeof(run_machine_base_data_t),
            typeof(run_machine_data_t), typeof(run_machine_max_time_tips_data_t), typeof(sc_enter_srv), typeof(shared_pet_data_t),
            typeof(simple_unit_data_t), typeof(tactic_data_t), typeof(tactic_one_pos_data_t), typeof(task_data_attr_t),
            typeof(task_data_t), typeof(team_info_t), typeof(unit_data_t));
}
