using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Pets;

// What the pet panels ask of the server. The answers come as pushes.
public sealed partial class PetManager
{
    public void SetLovePet(uint catchTime, bool state) => Send(new cs_pet_function_flag
    {
        function_bit = pet_function_bit_t.PET_FUNCTION_BIT_LOVE,
        catch_time = catchTime,
        is_set = state,
    });

    public void PutOnPetSkin(uint catchTime, uint skin) => Send(new cs_put_on_pet_skin { catch_time = catchTime, skin_id = skin });

    public void TakeOffPetSkin(uint catchTime) => Send(new cs_take_off_pet_skin { catch_time = catchTime });

    public void GetPetDailyExp(uint catchTime) => Send(new cs_get_pet_daily_exp { catch_time = { catchTime } });

    /// <summary>
    /// Puts the pet among the four favourites at slot <paramref name="index"/>, or in the first empty slot before it, and sends the
    /// favourites that are left in slot order. A pet already placed in an earlier empty slot leaves the one at the index in place,
    /// and no pet is listed twice.
    /// </summary>
    public void UpdateFaorite(int index, uint catchTime)
    {
        var hero = Util.MainCharacterData;
        var request = new cs_set_favorite_pets();
        var isPlaced = false;
        for (var slot = 0; slot < PetAttributes.Favourites; slot++)
        {
            var held = hero.getAttr(PetAttributes.FirstFavourite + (uint)slot);
            var chosen = held;
            if (held != 0 ? slot == index && !isPlaced : slot <= index && !isPlaced)
                (chosen, isPlaced) = (catchTime, true);

            if (chosen != 0 && !request.catch_time_list.Contains(chosen))
                request.catch_time_list.Add(chosen);
        }

        Send(request);
    }

    public void GetRunDeciveById(uint userId) => Send(new cs_get_player_usable_run_machine_device_data { userid = userId });

    public void GetPetRunList(uint userId, uint deciveId) => Send(new cs_init_run_machine { userid = userId, device_uid = deciveId });

    public void PutPetRunDecive(
        uint userId, uint deciveId, uint idx, uint catchtime, uint mydeciveId, uint mydeciveIndex, string myFriendName) =>
        Send(new cs_put_pet_to_run_machine
        {
            userid = userId,
            device_uid = deciveId,
            idx = idx,
            catch_time = catchtime,
            my_device_uid = mydeciveId,
            my_idx = mydeciveIndex,
            friend_name = myFriendName,
        });

    public void GetPetRunFriendList() => Send(new cs_get_friend_list_with_run_machine());

    public void GetPetRunDrop(uint userid, uint device_uid, uint idx) =>
        Send(new cs_run_machine_drop_pet { userid = userid, device_uid = device_uid, idx = idx });

    public void PutPetRunGetExp(uint userId, uint deciveId, uint idx) =>
        Send(new cs_get_run_machine_pet_exp { userid = userId, device_uid = deciveId, idx = idx });

    public void PutPetRunUseCard(uint deciveId, uint cardId) => Send(new cs_run_machine_use_card { device_uid = deciveId, card_id = cardId });
}
