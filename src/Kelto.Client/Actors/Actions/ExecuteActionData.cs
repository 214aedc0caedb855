namespace Kelto.Client.Actors.Actions;

/// <summary>The request that an action player is playing.</summary>
public sealed class ExecuteActionData
{
    public List<string> actionNameList { get; set; } = [];

    /// <summary>Whether a request of one name repeats. A longer one does not use it.</summary>
    public bool isLoop { get; set; } = true;

    /// <summary>Called once, when the last name first reaches its end.</summary>
    public Action<string, InteractionSceneSpine>? completeCallback { get; set; }

    /// <summary>Called for every other name, once the next has started.</summary>
    public Action<string>? itemCallback { get; set; }

    /// <summary>The effect that starts with each name, or 0.</summary>
    public uint effectId { get; set; }

    public int actionIndex { get; set; }

    /// <summary>0 leaves the facing free; 1 locks it to the left, and any other value to the right.</summary>
    public uint direction { get; set; }

    public bool isEffectLoop { get; set; }

    public uint effectDuration { get; set; }

    /// <summary>While false, every new request is refused.</summary>
    public bool canInterrupt { get; set; } = true;

    public void Reset()
    {
        actionNameList.Clear();
        (direction, effectId, actionIndex, effectDuration) = (0, 0, 0, 0);
        (completeCallback, itemCallback) = (null, null);
        (isEffectLoop, isLoop, canInterrupt) = (false, true, true);
    }
}
