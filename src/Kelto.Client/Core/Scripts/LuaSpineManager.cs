using Kelto.Engine.Skeletons;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts;

/// <summary>Calls scripts back when skeletal animations finish, which a looping one does at the end of every cycle.</summary>
public sealed class LuaSpineManager
{
    private readonly DictionaryList<string, LuaFunction?> ListerLuaFunc = new();

    public static LuaSpineManager Instance => Instances.Get<LuaSpineManager>();

    /// <summary>The first of these is the function that all watched skeletons share.</summary>
    public List<LuaFunction?> funcList { get; set; } = [];

    /// <summary>Watches a skeleton, and makes a function the one that every watched skeleton calls.</summary>
    public void AddSkeletonComplete(SkeletonAnimation ske, LuaFunction? func)
    {
        SubscribeOnce(ske, CallShared);
        funcList.Clear();
        funcList.Add(func);
    }

    /// <summary>Calls a function once, when the animation <paramref name="nick"/> finishes on any skeleton that was given here.</summary>
    public void AddSkeletonCompleteList(SkeletonAnimation ske, LuaFunction? func, string nick)
    {
        SubscribeOnce(ske, CallNamed);
        ListerLuaFunc.Remove(nick);
        ListerLuaFunc.Add(nick, func);
    }

    /// <summary>Stops watching a skeleton and forgets the shared function. The waits by name stay.</summary>
    public void ClearSkeletonComplete(SkeletonAnimation? ske)
    {
        ske?.State?.Complete -= CallShared;
        funcList.Clear();
    }

    private static void SubscribeOnce(SkeletonAnimation? ske, Action<TrackEntry> handler)
    {
        var track = ske?.State ?? throw new LuaException("There is no skeleton to watch: the component is missing or has no data.");
        track.Complete -= handler;
        track.Complete += handler;
    }

    private void CallShared(TrackEntry entry)
    {
        if (funcList is [var first, ..])
            first.CallIfAlive();
    }

    // The wait ends before its function runs: so a function may wait for the name again, and one that fails is not called again.
    private void CallNamed(TrackEntry entry)
    {
        var name = entry.Animation.Name;
        var func = ListerLuaFunc.GetValue(name);
        ListerLuaFunc.Remove(name);
        func.CallIfAlive();
    }
}
