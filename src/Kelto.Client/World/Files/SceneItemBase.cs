/*
 * Keeps the state that phases and items share, then nests the two: a phase owns items, an item
 * owns objects, and each level finds its children by id in its own list. A touch counter runs
 * against a limit, but Touch only adds to it, so IsTouch has to be asked first. Reset starts the
 * shared state afresh and empties the level's own list without resetting the children it drops.
 */
namespace Kelto.Client.World.Files;

/// <summary>What phases and items share: when they appear, what touches them, and what follows from that.</summary>
public abstract class SceneItemBase : INumbered
{
    private int _touchNum;

    public uint id { get; set; }

    public BornCondition bornCondition { get; set; }

    public List<SceneTouchCondition>? conditions { get; set; } = [];

    public List<SceneTouchResult>? results { get; set; } = [];

    public SceneItemActivityState ActivityState { get; set; } = SceneItemActivityState.INACTIVE;

    /// <summary>
    /// At the default of 1, IsTouch is true while the count is 0 and false after one Touch. A limit
    /// of 0 allows none from the start.
    /// </summary>
    public int maxTouchNum { get; set; } = 1;

    /// <summary>Whether it may be touched once more.</summary>
    public bool IsTouch() => _touchNum < maxTouchNum;

    public void Touch() => _touchNum++;

    public SceneTouchCondition? GetTouchConditionById(uint id) => conditions?.WithId(id);

    public SceneTouchResult? GetResultById(uint id) => results?.WithId(id);

    public virtual void Reset()
    {
        // The lists are emptied in place, so anyone who still holds one sees it go empty. A null
        // list stays null.
        conditions?.Clear();
        results?.Clear();
        (bornCondition, ActivityState, maxTouchNum, _touchNum) = (BornCondition.NATURE, SceneItemActivityState.INACTIVE, 1, 0);
    }
}

/// <summary>A stage of a scene's script.</summary>
public sealed class ScenePhase : SceneItemBase
{
    public List<SceneItem> items { get; set; } = [];

    public int phaseTimeLimit { get; set; } = -1;

    public string des { get; set; } = "";

    /// <summary>From the server, as is <see cref="phaseIsSucc"/>.</summary>
    public uint openTime { get; set; }

    public bool phaseIsSucc { get; set; }

    public SceneItem? GetSceneItemById(uint id) => items.WithId(id);

    public override void Reset()
    {
        base.Reset();
        items.Clear();
    }
}

/// <summary>Objects that appear together. The server calls it a group.</summary>
public sealed class SceneItem : SceneItemBase
{
    public uint phaseId { get; set; }

    public int positionX { get; set; }

    public int positionY { get; set; }

    public int positionZ { get; set; }

    public uint GroupHP { get; set; }

    public uint GroupMP { get; set; }

    public List<SceneObject> objects { get; set; } = [];

    public SceneObject? GetSceneObjectById(uint id) => objects.WithId(id);

    public void AddSceneObject(SceneObject obj)
    {
        // Compares references, as SceneObject defines no equality: the same object goes in once,
        // but two with equal ids both do.
        if (!objects.Contains(obj))
            objects.Add(obj);
    }

    public void RemoveSceneObject(SceneObject obj) => objects.Remove(obj);

    public override void Reset()
    {
        base.Reset();
        objects.Clear();
    }
}

public enum BornCondition
{
    NATURE = 0,
    WAIT = 1,
    WAIT_ACTIVE = 2,
}

public enum SceneItemActivityState
{
    OBSOLETE = 0,
    ACTIVE = 1,
    INACTIVE = 2,
    WAIT_CALLBACK = 3,
}
