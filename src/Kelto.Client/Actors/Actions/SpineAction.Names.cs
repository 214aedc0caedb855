using Kelto.Client.Core;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Actors.Actions;

// Which animations are the actor's idle and walk depends on what it rides, carries and wears.
public sealed partial class SpineAction
{
    private const uint BothHands = 2;

    private static readonly Gait Idling = new(VehicleType: 0, CarryRow: 47, SkinSuffixRow: 15);
    private static readonly Gait Walking = new(VehicleType: 1, CarryRow: 48, SkinSuffixRow: 14);

    private string? _awaitActionName;
    private string? _walkActionName;

    /// <summary>The pet skin that the names are derived from, or 0.</summary>
    public uint HasSkinId { get; set; }

    /// <param name="actionName">Used for players; any other actor takes its row's.</param>
    public void SetAwaitAction(string? actionName)
    {
        if (!spine.IsOnVechile && spine.NpcData is { isDeath: true } && StringUtil.StringIsValid(spine.NpcItem?.deathResource))
            _awaitActionName = spine.NpcItem.deathResource;
        else
            Choose(ref _awaitActionName, Idling, spine.IsPlayer ? actionName : spine.NpcItem?.awaitAnimation);
    }

    /// <inheritdoc cref="SetAwaitAction"/>
    public void SetWalkAction(string? actionName) =>
        Choose(ref _walkActionName, Walking, spine.IsPlayer ? actionName : spine.NpcItem?.walkAnimation);

    public void ResetAwaitAction(string? actionName) => _awaitActionName = actionName;

    public void ResetWalkAction(string? actionName) => _walkActionName = actionName;

    public void resetHasSkinId(uint skinId) => HasSkinId = skinId;

    private void Choose(ref string? name, Gait gait, string? plainName)
    {
        if (spine.VechileData is { } vehicle)
            name = VechileManager.Instance.GetVechileActionName(vehicle, gait.VehicleType, isOn: true);
        else if (spine.NpcItem is { } row)
            name = SkinName(row.petID, gait) ?? CarryName(gait) ?? plainName;
    }

    private string? SkinName(uint petId, Gait gait) =>
        petId != 0 && HasSkinId != 0 && TableManager.Instance.GetGlobalSetDataByKey(gait.SkinSuffixRow) is { } suffix
            ? Util.PetMgr.GetScenePetSkin(petId, HasSkinId).Replace("scene", "") + suffix.name
            : null;

    private string? CarryName(Gait gait)
    {
        if (spine.GrabNpcUid == 0 || Util.MapMgr.GetServerCreateNpcDataByUid(spine.GrabNpcUid) is not { } unit)
            return null;

        var tables = TableManager.Instance;
        var hands = (SceneObjectType)unit.type switch
        {
            SceneObjectType.Npc => tables.GetNpcDataByKey(unit.id)?.handNum,
            SceneObjectType.Item => tables.GetItemDataByKey(unit.id)?.handNum,
            _ => null,
        };
        return hands == BothHands ? tables.GetInterAnimaDataByKey(gait.CarryRow)?.zarnAnima : null;
    }

    /// <param name="CarryRow">Its InterAnima row for a load that takes both hands.</param>
    /// <param name="SkinSuffixRow">The GlobalSet row with the ending of its name in a pet skin.</param>
    private sealed record Gait(uint VehicleType, uint CarryRow, uint SkinSuffixRow);
}
