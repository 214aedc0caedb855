using Kelto.Client.Actors.Followers;
using Kelto.Scripting;

namespace Kelto.Client.Actors;

// A callback waits for a walk to end at exactly its target. It is dropped when the walk there is interrupted or replaced.
public partial class WalkInteractionSceneSpine
{
    private readonly Dictionary<Vector2, List<Action<WalkInteractionSceneSpine>>> _walkEndCallback = [];

    // Emptied lists of the callbacks of ended walks, for the next targets: a follower gets a new target with every road.
    private readonly Stack<List<Action<WalkInteractionSceneSpine>>> _spareWalkEndLists = new();

    /// <summary>Called by the mover on arrival.</summary>
    public virtual void WalkEnd(Vector2 targetPos)
    {
        // A pet decides for itself whether to rest or to go on after its owner.
        if (this is not PetFollow _)
            StopWalk();
        if (!_walkEndCallback.Remove(targetPos, out var callbacks))
            return;

        // A callback that registers again, even for this target, gets another list.
        foreach (var callback in callbacks)
            callback(this);
        Spare(callbacks);
    }

    /// <summary>The same callback twice counts once.</summary>
    public void RegisterWalkEndCallback(Vector2 target, Action<WalkInteractionSceneSpine> callback)
    {
        if (!_walkEndCallback.TryGetValue(target, out var callbacks))
            _walkEndCallback.Add(target, callbacks = _spareWalkEndLists.TryPop(out var spare) ? spare : []);
        if (!callbacks.Contains(callback))
            callbacks.Add(callback);
    }

    /// <summary>The same function twice is called twice.</summary>
    public void RegisterWalkEndLuaCallBack(Vector2 target, LuaFunction? function) =>
        RegisterWalkEndCallback(target, _ => function.CallOnce());

    public void RemoveWalkEndCallback(Vector2 target, Action<WalkInteractionSceneSpine> callback)
    {
        if (_walkEndCallback.TryGetValue(target, out var callbacks) && callbacks.Remove(callback) && callbacks is [])
            RemoveWalkEndCallback(target);
    }

    public void RemoveWalkEndCallback(Vector2 target)
    {
        if (_walkEndCallback.Remove(target, out var callbacks))
            Spare(callbacks);
    }

    public void ClearWalkEndCallback()
    {
        foreach (var callbacks in _walkEndCallback.Values)
            Spare(callbacks);
        _walkEndCallback.Clear();
    }

    /// <summary>Drops the callbacks of the walk that is under way.</summary>
    public void TryRemoveWalkEndCallback()
    {
        if (Move.TargetPos() is var target && target != Vector2.Zero)
            RemoveWalkEndCallback(target);
    }

    private void Spare(List<Action<WalkInteractionSceneSpine>> callbacks)
    {
        callbacks.Clear();
        _spareWalkEndLists.Push(callbacks);
    }
}
