using Kelto.Client.Core;
using Kelto.Protocol;

namespace Kelto.Client.Net;

public sealed partial class NetworkManager
{
    // Rations for one frame, so that a burst of messages cannot stall it.
    private const int MAX_DISPATCH_MSG_CACHE = 30;
    private const int MAX_DISPATCH_MSG_NORMAL = 30;

    private bool _isBlockDispatchProtolcal;

    /// <summary>A scene swap sets this. Clearing it dispatches at once what has been waiting.</summary>
    public bool IsBlockDispatchProtolcal
    {
        internal get => _isBlockDispatchProtolcal;
        set
        {
            _isBlockDispatchProtolcal = value;
            ProcessReceiveQueue();
        }
    }

    /// <summary>Hears every refusal last, with the error id and the message's name. Refusals wait until it is set.</summary>
    internal Action<uint, string>? ErrorCodeCallback { get; set; }

    public void RegisterErrorCodeCallback(Action<uint, string>? callback) => ErrorCodeCallback = callback;

    /// <summary>
    /// Has the messages of a class decoded for a callback. The first registration of a class wins, and lasts for good, but a script's
    /// only as long as its Lua state: after a logout the scripts may register again.
    /// </summary>
    public void RegisterVornProtoMsg(Type type, Action<Message> callback) => _listeners.Add(
        ProtocolTypes.Schema.FindMessage(type.FullName!) ?? throw new ArgumentException($"{type} is no message class.", nameof(type)),
        callback);

    /// <summary>Hears the error id when a command is refused, by the full name of its server class. The first registration wins, as above.</summary>
    public void RegisterErrorVornProtoMsg(string name, Action<uint> callback) => _listeners.AddForError(name, callback);

    /// <summary>Has these messages passed, encoded, to the script function "NetworkManager.ReceiveProtoMsg".</summary>
    public void RegisterLuaMessage(string messageName) => _listeners.AddScript(messageName);

    /// <summary>Has their refusals passed to the script function "NetworkManager.ReceiveErrorProtoMsg".</summary>
    public void RegisterErrorLuaMessage(string messageName) => _listeners.AddScriptForError(messageName);

    private void ProcessReceiveQueue()
    {
        var (cachedRation, normalRation) = (MAX_DISPATCH_MSG_CACHE, MAX_DISPATCH_MSG_NORMAL);
        while (!_isBlockDispatchProtolcal && _inbox.TakeOldest(ref cachedRation, ref normalRation) is { } item)
        {
            // Before the handler runs, which may lift the block again.
            _isBlockDispatchProtolcal = item.cmd == SWAP_SCENE_ID;
            _watchList.RemoveSendList(item.cmd);
            _listeners.DispatchMessage(item);
        }
    }

    private void TestErrorCode()
    {
        // Only those that are there now, or a peer that never stops refusing would hold up the frame for ever.
        for (var left = _inbox.Refusals.Count; left > 0; left--)
        {
            if (ErrorCodeCallback is not { } callback || !_inbox.Refusals.TryDequeue(out var refusal))
                return;

            _watchList.RemoveSendList(refusal.protocalId);
            _listeners.DispatchErrorMessage(refusal);
            Game.Stage.Guard((callback, refusal), static call => call.callback(call.refusal.errorId, call.refusal.protocalName));
        }
    }
}
