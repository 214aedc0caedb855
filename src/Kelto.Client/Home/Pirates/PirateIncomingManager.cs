using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Home.Pirates;

/// <summary>
/// The pirates that raid the home and the damage they leave, as the server reports them. Each pirate roams its room until the player
/// taps it, walks over and starts a fight; each mark offers a repair when tapped. The main panel counts the pirates.
/// </summary>
public sealed partial class PirateIncomingManager
{
    private const string SetPirateNumFunction = "MainPanelCtrl.SetPirateNum";

    // The statuses that the main panel counts apart: a pirate in the home, and one that has withdrawn for now.
    private const uint AtLargeStatus = 0;
    private const uint WithdrawnStatus = 1;

    public static PirateIncomingManager Instance => Instances.Get<PirateIncomingManager>();

    /// <summary>The pirates now known, in the server's order.</summary>
    public List<PirateData> PirateSpines { get; } = [];

    /// <summary>The damage marks now known.</summary>
    public List<HomeDestoryEffect> DesEffects { get; } = [];

    /// <summary>The pirate whose fight was asked for. While it is set no other pirate takes a tap; the scripts clear it.</summary>
    public PirateData? CurrentCheckBattlePirate { get; set; }

    /// <summary>Applies the server's list of the pirates in the home.</summary>
    public void GetHomePirateMsg(List<home_pirate_data_t>? pirateDatas, sync_home_pirate_reason_t reason)
    {
        if (pirateDatas is null)
            return;

        switch (reason)
        {
            case sync_home_pirate_reason_t.SYNCPIRATE_REASON_NONE:
                ClearPirateSpines();
                foreach (var data in pirateDatas)
                    PirateSpines.Add(new PirateData(data));
                break;
            case sync_home_pirate_reason_t.SYNCPIRATE_REASON_HIDE:
                foreach (var data in pirateDatas)
                {
                    if (FindPirate(data.pirate_id) is not { } pirate)
                        continue;

                    pirate.BeHide();
                    pirate.SetPiratestate(data.pirate_status);
                }

                break;
            case sync_home_pirate_reason_t.SYNCPIRATE_REASON_REDISPLAY:
                foreach (var data in pirateDatas)
                {
                    if (FindPirate(data.pirate_id) is not { } pirate)
                        continue;

                    pirate.BeShow();
                    pirate.SetPiratestate(data.pirate_status);
                }

                break;
            case sync_home_pirate_reason_t.SYNCPIRATE_REASON_DEL:
                foreach (var data in pirateDatas)
                    RemovePirate(data.pirate_id);
                break;
        }

        CountPiratenum();
    }

    /// <summary>Applies the server's list of the damage that pirates left.</summary>
    public void GetHomeDestoryEffeMsg(List<home_destroy_effect_t>? desEffectDatas, sync_home_destroy_reason_t reson)
    {
        if (desEffectDatas is null)
            return;

        switch (reson)
        {
            case sync_home_destroy_reason_t.SYNCDESTROY_REASON_NONE:
                ClearDesEffects();
                foreach (var data in desEffectDatas)
                    DesEffects.Add(new HomeDestoryEffect(data));
                break;
            case sync_home_destroy_reason_t.SYNCDESTROY_REASON_DEL:
                foreach (var data in desEffectDatas)
                    RemoveDesEffect(data.destroy_id);
                break;
        }
    }

    /// <summary>Walks every pirate one step.</summary>
    public void Update(float delta)
    {
        foreach (var pirate in PirateSpines)
            pirate.SetPos(delta);
    }

    /// <summary>Shows or hides every pirate and mark, as decorate mode begins or ends. Showing shows every pirate, whatever its status.</summary>
    public void ShowOrHidePirateAndEffect(bool isShow)
    {
        foreach (var pirate in PirateSpines)
        {
            if (isShow)
                pirate.BeShow();
            else
                pirate.BeHide();
        }

        foreach (var mark in DesEffects)
        {
            if (isShow)
                mark.BeShow();
            else
                mark.BeHide();
        }
    }

    /// <summary>Tells the main panel how many pirates are in the home, and how many have withdrawn.</summary>
    public void CountPiratenum()
    {
        var (atLarge, withdrawn) = (0, 0);
        foreach (var pirate in PirateSpines)
        {
            if (pirate.Piratestatus == AtLargeStatus)
                atLarge++;
            else if (pirate.Piratestatus == WithdrawnStatus)
                withdrawn++;
        }

        Script.Find(SetPirateNumFunction)?.Call(atLarge, withdrawn);
    }

    public void ClearPirateSpines()
    {
        foreach (var pirate in PirateSpines)
            pirate.Clear();
        PirateSpines.Clear();
    }

    public void ClearDesEffects()
    {
        foreach (var mark in DesEffects)
            mark.Clear();
        DesEffects.Clear();
    }

    public void Clear()
    {
        ClearPirateSpines();
        ClearDesEffects();
        ClearPirateSpinesWalkEnd();
        CurrentCheckBattlePirate = null;
    }

    private PirateData? FindPirate(ulong onlyId) => PirateSpines.Find(pirate => pirate.OnlyId == onlyId);

    private void RemovePirate(ulong onlyId)
    {
        if (FindPirate(onlyId) is not { } pirate)
            return;

        pirate.Clear();
        PirateSpines.Remove(pirate);
    }

    private void RemoveDesEffect(ulong destoryId)
    {
        if (DesEffects.Find(mark => mark.destoryId == destoryId) is not { } mark)
            return;

        mark.Clear();
        DesEffects.Remove(mark);
    }
}
