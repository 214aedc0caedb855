using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Features.StarEnergy;

/// <summary>
/// The star energies that a planet has to collect. Each stands in the scene as a character from 8000 to 8998, which looks different
/// once the hero holds it. An energy that the hero has just gathered is remembered until his name plate sees his star count change, and
/// is then celebrated and shown in the energy panel.
/// </summary>
public sealed partial class StarEnergyManager
{
    private const uint FirstEnergyNpc = 8000;
    private const uint LastEnergyNpc = 8998;
    private const uint CelebrationRow = 131;
    private const uint KeepFacing = 0;
    private const string LockReason = "GetStarEnergyID";

    public static StarEnergyManager Instance => Instances.Get<StarEnergyManager>();

    /// <summary>The energy that the hero has just gathered and not yet seen in the panel; 0 for none.</summary>
    public uint EnergyID { get; set; }

    public static bool IsRange(uint id) => id is >= FirstEnergyNpc and <= LastEnergyNpc;

    /// <summary>The character that a unit of the server shows: an energy that the hero holds shows its collected form.</summary>
    public uint StarEnergyID(unit_data_t serverData)
    {
        if (serverData is { type: enum_unit_type.unit_type_npc } && IsRange(serverData.id) && IsCollected(RowOf(serverData.star_id)))
            serverData.id = RowOf(serverData.star_id)!.bit1Npc;
        return serverData.id;
    }

    /// <summary>The hero has finished a gathering of this energy; an energy that he held before is nothing new.</summary>
    public void GetStarEnergyID(uint star_id)
    {
        if (star_id != 0 && RowOf(star_id) is { } row && !IsCollected(row))
            EnergyID = star_id;
    }

    /// <summary>The hero's star count has changed: celebrates a new energy, or else a new military title.</summary>
    public void ShowEnergyPlane(bool MilitaryUp)
    {
        if (EnergyID != 0)
            Celebrate(MilitaryUp);
        else if (MilitaryUp)
            Script.Find("MilitaryPromotePanelCtrl.Awake")?.Call();
    }

    private void Celebrate(bool militaryUp)
    {
        var row = RowOf(EnergyID);
        if (row is null || Util.PlayerMgr.Hero is not { } hero)
        {
            Debuger.LogError($"The star energy {EnergyID} has no row, or there is no hero to celebrate it.");
            EnergyID = 0;
            return;
        }

        Util.LockScreen(true, LockReason, forcedStop: true);
        var action = TableManager.Instance.GetGlobalSetDataByKey(CelebrationRow)?.name;
        Action<string, InteractionSceneSpine> done = (_, _) => Celebrated(hero, row, militaryUp);
        hero.Action.ExecuteAction(action, false, done, null, KeepFacing, canInterrupt: false);
        if (hero.Action.ExecuteActionData.completeCallback == done)
            return;

        // An action that never started never ends, and would leave the screen locked for good. What the hero does is left alone.
        Debuger.LogError($"The hero could not play the celebration \"{action}\" of GlobalSet row {CelebrationRow}.");
        Show(row, militaryUp);
    }

    /// <summary>Forgets an energy that was gathered but not yet shown, as a logout must.</summary>
    internal void Clear() => EnergyID = 0;

    private void Celebrated(InteractionSceneSpine hero, DataManager.StarEnergyItem row, bool militaryUp)
    {
        Show(row, militaryUp);
        hero.Action.IsForced = true;
        hero.Action.ExecuteActionData.canInterrupt = true;
        hero.Action.ExecuteAwaitAction();
    }

    private void Show(DataManager.StarEnergyItem row, bool militaryUp)
    {
        Util.LockScreen(false, LockReason, forcedStop: true);
        Util.KemuMgr.AddExpUpdatePrefab();
        Script.Find("EnergyGetPanelCtrl.SetInfo")?.Call(row.starDes);
        Script.Find("EnergyGetPanelCtrl.Awake")?.Call(militaryUp);
        EnergyID = 0;
    }

    private static DataManager.StarEnergyItem? RowOf(uint starId) => TableManager.Instance.GetStarEnergyDataByKey(starId);

    // A row without an attribute has nothing to hold it, whatever the server keeps under attribute 0.
    private static bool IsCollected(DataManager.StarEnergyItem? row) =>
        row is { bitAttrId: not 0 } && Util.MainCharacterData.getAttr(row.bitAttrId) != 0;
}
