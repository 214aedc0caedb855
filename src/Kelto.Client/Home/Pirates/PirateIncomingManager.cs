using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Home.Pirates;

/// <summary>Pirate raids on the home.</summary>
// TODO: the raids.
public sealed partial class PirateIncomingManager
{
    public static PirateIncomingManager Instance => Instances.Get<PirateIncomingManager>();

    /// <summary>Applies the server's list of the pirates in the home.</summary>
    public void GetHomePirateMsg(List<home_pirate_data_t>? pirateDatas, sync_home_pirate_reason_t reason)
    {
        // TODO: show, hide and remove the pirates, and count them for the main panel.
    }

    /// <summary>Applies the server's list of the damage that pirates left.</summary>
    public void GetHomeDestoryEffeMsg(List<home_destroy_effect_t>? desEffectDatas, sync_home_destroy_reason_t reson)
    {
        // TODO: show and remove the damage marks.
    }

    /// <summary>Walks every pirate one step.</summary>
    public void Update(float delta)
    {
        // TODO: the pirates' walks.
    }

    /// <summary>A ground tap, which a pirate near it may take as the start of a fight.</summary>
    public void PirateSpinesClick(Vector2 target)
    {
        // TODO: the fight start.
    }

    /// <summary>Shows or hides the pirates and the damage they left, as decorate mode ends or begins.</summary>
    public void ShowOrHidePirateAndEffect(bool isShow)
    {
        // TODO: the pirates and the damage marks.
    }

    public void Clear()
    {
        // TODO: the pirates and the damage marks.
    }
}
