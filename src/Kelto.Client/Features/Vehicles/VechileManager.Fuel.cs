using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Features.Vehicles;

// The hero's fuel: counted from the bag entry of the item, shown on the bar over the hero, warned of and run out of.
public sealed partial class VechileManager
{
    private const int FuelTickMs = 1000;
    private const uint FuelItem = 13;
    private const int SecondsPerMinute = 60;
    private const int NoFuelUse = 1000;
    private const int WarningSeconds = 30;
    private const int WarningCount = 10;
    private const string WarningText = "即将返回星球入口！";

    // Set once the hero sits on the vehicle's model with this ride's fuel read from the bag, until the hero gets off. While the model
    // loads, the fuel fields still hold the last ride's, which may have run dry; while the own model comes back, the hero is already off.
    private bool _heroFuelCounted;

    /// <summary>Burns the hero's fuel: warns when little is left, and gets the hero off when it is gone.</summary>
    public void HandleVechileEvent(Player? player)
    {
        if (!_heroFuelCounted || player is not { VechileData.CarryItem: { } item })
            return;

        if (_heroVechileStartBeginTime == 0)
            _heroVechileStartBeginTime = Now;

        var remaining = GetVechileTime();
        var units = GetVechileConsume();
        var bar = GetVechileItem(units);
        if (remaining <= 0)
        {
            UpdateVechile(player, item, isUp: false, force: true);
            return;
        }

        if (remaining <= WarningSeconds && lightTime == 0)
        {
            lightTime = WarningCount;
            HUDManager.Instance.updateZarnHudTip(player, isShow: true, WarningText);
            Util.ShowTip(WarningText);
        }

        if (lightTime > 0)
            showLight(player);
        HUDManager.Instance.updateVechileHudBarState(
            player, (uint)Math.Max(bar, 0), (uint)Math.Max(units, 0), Util.PackageData.GetItemCountInPackBag(FuelItem), _onceConsume);
    }

    /// <summary>The seconds of fuel left; 1000 for a vehicle that burns none.</summary>
    public int GetVechileTime()
    {
        if (_onceConsume == 0)
            return NoFuelUse;

        // Whole seconds per unit, as the fuel bar counts them. Above 60 units a minute that would be none at all, and the rider would be
        // put down at once with fuel left: such a vehicle lasts for the exact time instead.
        var secondsPerUnit = SecondsPerMinute / (int)_onceConsume;
        var unitsLeft = (int)_maxConsume - (int)_heroVechileConsume;
        var lasts = secondsPerUnit == 0 ? SecondsPerMinute * unitsLeft / (int)_onceConsume : secondsPerUnit * unitsLeft;
        return (int)_heroVechileStartBeginTime + lasts - (int)Now;
    }

    /// <summary>The fuel units left; 1000 for a vehicle that burns none.</summary>
    public int GetVechileConsume()
    {
        if (_onceConsume == 0)
            return NoFuelUse;

        // More than 60 units a minute burns a unit in less than a second, which the count in whole seconds cannot take off.
        var secondsPerUnit = SecondsPerMinute / (int)_onceConsume;
        var burnt = secondsPerUnit == 0 ? 0 : ((int)Now - (int)_heroVechileStartBeginTime) / secondsPerUnit;
        return (int)_maxConsume - (int)_heroVechileConsume - burnt;
    }

    /// <summary>The fuel bar's value, from the fuel items in the bag and the units left.</summary>
    public int GetVechileItem(int units) => (int)Util.PackageData.GetItemCountInPackBag(FuelItem) * units * (int)_onceConsume / 100;

    /// <inheritdoc cref="GetVechileItem(int)"/>
    public int GetVechileItem() => GetVechileItem(GetVechileConsume());

    /// <summary>Blinks the hero while fuel is low: tinted on even seconds, plain on odd ones, until the hero gets off.</summary>
    public void showLight(Player? player)
    {
        if (player?.MeshRenderer is not { } renderer || !renderer.Material.HasProperty(Material.TintProperty))
            return;

        var colour = Now % 2 == 0 ? Util.PlayerMgr.ChangeColor : Util.PlayerMgr.OriginalColor;
        renderer.Material.SetColor(Material.TintProperty, colour);
    }

    /// <summary>Shows or hides the fuel bar, which only a riding hero has.</summary>
    public void ShowVechileBar(bool isShow)
    {
        if (Util.PlayerMgr.Hero is not { IsOnVechile: true } hero)
        {
            HUDManager.Instance.ShowZarnHudVis(false);
            return;
        }

        HUDManager.Instance.ShowZarnHudVis(isShow);
        PutShadow(hero, RidingShadowY, RidingShadowScale);
    }

    // A tick that throws is not tried again.
    private void TickFuel()
    {
        try
        {
            HandleVechileEvent(Util.PlayerMgr.Hero);
        }
        catch (Exception error)
        {
            Util.TimerMgr.RemoveTimer(VECHILE_TIME);
            Debuger.LogError("The vehicle's fuel stopped being counted: " + error);
        }
    }

    // The warning is given once a ride; getting off takes the blink away and makes the next ride warn again.
    private void StopLight(Player player)
    {
        if (lightTime != 0 && player.MeshRenderer?.Material is { } material && material.HasProperty(Material.TintProperty))
            material.SetColor(Material.TintProperty, Util.PlayerMgr.OriginalColor);
        lightTime = 0;
    }
}
