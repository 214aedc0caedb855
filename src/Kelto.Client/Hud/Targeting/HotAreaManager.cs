using Kelto.Client.Actors;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Hud.Targeting;

/// <summary>The areas round scene objects that react when the hero enters them.</summary>
public sealed partial class HotAreaManager
{
    public static HotAreaManager Instance => Instances.Get<HotAreaManager>();

    public void Update()
    {
        // TODO: fire the hot areas that the hero has entered.
    }

    public void Add(BaseSceneSpine spine)
    {
        // TODO: watch its hot area.
    }

    public void Add(MapObjectBase item)
    {
        // TODO: watch its hot area.
    }

    public void Add(EffectData effect)
    {
        // TODO: watch its hot area.
    }

    public void Reset()
    {
        // TODO: stop watching.
    }
}
