using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud;

/// <summary>The displays that float over actors.</summary>
// TODO: the displays and their updates.
public sealed partial class HUDManager
{
    public static HUDManager Instance => Instances.Get<HUDManager>();

    /// <summary>Off while a full-screen panel hides the displays.</summary>
    public bool IsUpdate { get; set; } = true;

    public void ResetNameHudText(Transform target, string nick)
    {
        // TODO: put the name on the target's plate.
    }

    // TODO: the height of the target's name plate.
    public float GetNameHudHeight(Transform target) => 0;

    public void AddNameHud(NPCData npcData, Transform target, float offsetY)
    {
        // TODO: show or move the name plate.
    }

    public void RemoveNameHud(Transform target)
    {
        // TODO: remove the name plate.
    }

    public void RemoveHud(uint id)
    {
        // TODO: remove every display of a unit or player.
    }

    public void HideHudByUserId(uint userId, bool isShow)
    {
        // TODO: show or hide a player's displays.
    }

    public void HideHudByUid(uint uid, bool isShow)
    {
        // TODO: show or hide the unit's displays.
    }

    public void OnFrameUpdate(float delta)
    {
        // TODO: keep the displays over their actors.
    }

    public void Reset()
    {
        // TODO: remove every display.
    }

    public void HpChange(NPCData npcData, Transform target, float offsetY, int hpChange)
    {
        // TODO: float the number over the actor.
    }

    public void AddZarnTipsHud(Player player, float offsetY)
    {
        // TODO: open the player's card.
    }

    public void RemoveZarnTipsHud(Transform target)
    {
        // TODO: close the player's card.
    }
}
