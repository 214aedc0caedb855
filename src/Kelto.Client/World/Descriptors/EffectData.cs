using DataManager;

namespace Kelto.Client.World.Descriptors;

/// <summary>What an effect that stands on the map is created from.</summary>
public sealed class EffectData : CommonData
{
    public bool isLoop { get; set; }

    public EffectItem? effectItem { get; set; }
}
