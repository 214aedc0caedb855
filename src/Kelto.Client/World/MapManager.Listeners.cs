/*
 * Passes on the news that a unit's object has loaded, died or been deleted to whoever registered
 * for it. A loaded object goes through PrefabLoadCompleteCallback, which tells the listeners,
 * counts the unit, gives it a hot area and refreshes what is shown. A unit named to AddFallNpc
 * then flies in from the hero, so that call must come before its object loads. It counts as
 * falling until it lands, which refreshes what is shown once more.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.World;

// What happens when a unit's object appears, dies or is deleted. Registering a listener again moves it to the end.
public sealed partial class MapManager
{
    private const uint FlightRow = 50;

    private readonly List<uint> _fallNpcs = [];
    private readonly FallAgent _fallAgent = new();
    private readonly UnitListeners _deathCallback = new();
    private readonly UnitListeners _serverDelCallback = new();
    /// <summary>
    /// Null while nobody listens, and the enumeration then yields nothing. Delegates are immutable,
    /// so a listener that registers another during the round does not change that round.
    /// </summary>
    private Action<SceneObject, uint>? _prefabLoadCompleteCallback;

    /// <summary>Listens until the map is cleared, whereas the two other kinds of listener stay.</summary>
    public void RegisterPrefabLoadCompleteCallback(Action<SceneObject, uint> callback) =>
        _prefabLoadCompleteCallback = _prefabLoadCompleteCallback - callback + callback;

    public void RegisterDeathCallbackCallback(Action<uint> callback) => _deathCallback.Add(callback);

    public void RegisterDeathCallbackCallback(LuaFunction callback) => _deathCallback.Add(callback);

    public void RegisterServerDelCallback(Action<uint> callback) => _serverDelCallback.Add(callback);

    public void RegisterServerDelCallback(LuaFunction callback) => _serverDelCallback.Add(callback);

    public void RemoveServerDelCallback(Action<uint> callback) => _serverDelCallback.Remove(callback);

    public void RemoveServerDelCallback(LuaFunction callback) => _serverDelCallback.Remove(callback);

    public void DeathCallback(uint uid) => _deathCallback.Tell(uid);

    public void ServerDelCallback(uint uid) => _serverDelCallback.Tell(uid);

    /// <summary>An actor reports that its object is in place.</summary>
    public void PrefabLoadCompleteCallback(SceneObject? sceneObject, uint uid)
    {
        if (sceneObject is null || _sceneData is null)
            return;

        // A listener that fails must not keep the unit from being counted, or the entry would never end.
        foreach (var listener in Delegate.EnumerateInvocationList(_prefabLoadCompleteCallback))
            Game.Stage.Guard(() => listener(sceneObject, uid));
        LoadCompleteNpc(uid);
        AddHotArea(uid);
        SceneShowing.Update();
        if (IsInFallNpc(uid))
            FlyInFromHero(sceneObject, uid);
    }

    /// <summary>Has a unit fly in from the hero when its object has loaded.</summary>
    public void AddFallNpc(uint uid) => _fallNpcs.Add(uid);

    public bool IsInFallNpc(uint uid) => _fallNpcs.Contains(uid);

    public void DeathFall(NPCData? npcData, Vector3 position) => _fallAgent.DeathFall(npcData, position);

    private void AddHotArea(uint uid)
    {
        // The unit's group id is looked up as the item's id in the scene file. A unit that the
        // file lacks, or whose area there is zero, gets no hot area.
        if (GetServerCreateNpcDataByUid(uid) is not { } unit
            || _sceneData?.GetSceneObject(unit.phase_id, unit.group_id, unit.object_id) is not { } scripted
            || scripted.hotArea == Vector2.Zero)
        {
            return;
        }

        switch (ActorOf(unit))
        {
            case BaseSceneSpine spine:
                HotAreaManager.Instance.Add(spine);
                break;
            case MapObjectBase sprite:
                HotAreaManager.Instance.Add(sprite);
                break;
            case SceneEffect { EffectData: { } effect }:
                HotAreaManager.Instance.Add(effect);
                break;
        }
    }

    private void FlyInFromHero(SceneObject sceneObject, uint uid)
    {
        // The row's name holds the numbers, split at commas: "0.5,9,x" would give a time of 0.5
        // and a pull of 9, with the rest ignored. Without a hero, a row or a second part there is
        // no flight, and the unit counts as landed at once.
        if (Hero is not { } hero || TableManager.Instance.GetGlobalSetDataByKey(FlightRow)?.name.Split(',') is not [var time, var pull, ..])
        {
            Land();
            return;
        }

        var (duration, gravity) = (StringUtil.StringToFloat(time), StringUtil.StringToFloat(pull));
        // Both ends are taken once, so a hero who walks on does not bend the flight.
        var (start, end) = (new Vector3(hero.Position, 0), sceneObject.Transform.LocalPosition);
        TweenUtil.ParabolaMove(sceneObject, duration, gravity, start, end, lookAt: true, _ => Land());

        void Land()
        {
            // Removed before the refresh, so that IsInFallNpc no longer reports this landing
            // during it.
            _fallNpcs.Remove(uid);
            SceneShowing.Update();
        }
    }
}
