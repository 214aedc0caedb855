using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Features.SceneTools;

// The nets: each flies from its shooter along a parabola, closes where it lands, and sinks out of sight.
public sealed partial class HalieuticsManager
{
    private const uint NetRow = 46;
    private const string ThrowEvent = "throw";
    private const string NetPrefix = "halieutics_net_";
    private const float SinkDepth = 0.5f;
    private const float SinkSeconds = 2;

    private readonly List<SceneObject> _nets = [];

    // A net's timers are named after it, and a second net of one name would cut the first's flight short.
    private int _netCount;

    /// <summary>The nets that are flying or sinking now.</summary>
    public IReadOnlyList<SceneObject> Nets => _nets;

    private void ThrowStateHandler(InteractionSceneSpine spine, string eventName)
    {
        spine.Action.RemoveEventCallback(ThrowEvent);
        if (spine is not Player { NpcData: { } data } || eventName != ThrowEvent || _halieuticsStuff.Count == 0)
            return;

        if (spine.IsMainCharacter)
            _heroAwaitsThrow = false;

        var (asset, _, _) = NetNames();
        var shooterId = data.userId;
        Util.ResourceMgr.LoadPrefab(asset, asset, assets => NetLoadedHandler(assets, shooterId));
    }

    private void NetLoadedHandler(EngineObject?[] res, uint shooterId)
    {
        if (res is not [SceneObject template, ..] || Util.MapMgr.PlayerParent is not { } parent)
            return;

        // A failed load leaves its shot here for the shooter's next net.
        var index = _halieuticsStuff.FindIndex(stuff => stuff.userId == shooterId);
        if (index < 0)
            return;

        var stuff = _halieuticsStuff[index];
        _halieuticsStuff.RemoveAt(index);

        // The net leaves from its own shooter, who may have left the view meanwhile; then it is not shown at all.
        if (Util.PlayerMgr.GetPlayerByUserId(shooterId) is not { } shooter)
            return;

        var net = Game.Stage.Instantiate(template, parent);
        net.Name = NetPrefix + ++_netCount;
        net.Transform.Position = new Vector3(shooter.Position, 0);
        net.GetComponent<MeshRenderer>()?.SortingLayer = MapLayerConst.TopLayer;
        _nets.Add(net);
        var (_, flight, _) = NetNames();
        net.GetComponent<SkeletonAnimation>()?.SetAnimation(flight, loop: false, isForced: true);

        var reach = Reach(stuff.itemID);
        var duration = reach > 0 ? stuff.posTarget.Length() / reach * MAX_DURATION : 0;
        var start = net.Transform.LocalPosition;
        var end = start + new Vector3(stuff.posTarget, 0);
        TweenUtil.ParabolaMove(net, duration, GRAVITY_ACCELERATE, start, end, lookAt: false, ParabolaCompleteHandler);
    }

    private void ParabolaCompleteHandler(SceneObject goNet)
    {
        var (_, _, closing) = NetNames();
        goNet.GetComponent<SkeletonAnimation>()?.SetAnimation(closing, loop: false, isForced: true);
        Sink(goNet, NetSlipCompleteHandler);
    }

    private void NetSlipCompleteHandler(SceneObject goNet)
    {
        _nets.Remove(goNet);
        goNet.Destroy();
    }

    private void DestroyNets()
    {
        foreach (var net in _nets)
        {
            if (net.Exists())
                net.Destroy();
        }

        _nets.Clear();
    }

    private static void Sink(SceneObject sinking, Action<SceneObject>? arrived)
    {
        var from = sinking.Transform.LocalPosition;
        TweenUtil.SlipMove(sinking, SinkSeconds, from, from - new Vector3(0, SinkDepth, 0), Vector3.Zero, arrived);
    }

    /// <summary>The net's asset, which is its bundle's name too, its flight and its closing.</summary>
    private static (string Asset, string Flight, string Closing) NetNames()
    {
        var names = TableManager.Instance.GetGlobalSetDataByKey(NetRow)?.name.Split(',') ?? [];
        return (names.ElementAtOrDefault(0) ?? "", names.ElementAtOrDefault(1) ?? "", names.ElementAtOrDefault(2) ?? "");
    }
}
