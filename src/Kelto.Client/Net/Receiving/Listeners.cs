using System.Collections.Concurrent;
using Kelto.Client.Core;
using Kelto.Client.Net.Commands;
using Kelto.Protocol;
using Kelto.Scripting;

namespace Kelto.Client.Net.Receiving;

/// <summary>
/// Who hears each message and each refusal, by the full name of the server's class: at most one callback of the host, then the scripts.
/// A listener that fails is logged and harms no other.
/// </summary>
internal sealed class Listeners
{
    private const string ScriptReceiver = "NetworkManager.ReceiveProtoMsg";
    private const string ScriptErrorReceiver = "NetworkManager.ReceiveErrorProtoMsg";

    // The receive thread reads these two, to learn what to make of a body.
    private readonly ConcurrentDictionary<string, (MessageDescriptor Type, Action<Message> Callback)> _callbacks = new();
    private readonly ConcurrentDictionary<string, bool> _scriptMessages = new();

    private readonly Dictionary<string, Action<uint>> _errorCallbacks = [];
    private readonly HashSet<string> _scriptErrors = [];

    // The first registration of a name wins. A script's lasts only as long as its Lua state, so the next state may register again.
    public void Add(MessageDescriptor type, Action<Message> callback)
    {
        var entry = (type, callback);
        _callbacks.AddOrUpdate(type.FullName, entry, (_, old) => ScriptDelegates.IsDead(old.Callback) ? entry : old);
    }

    public void AddForError(string name, Action<uint> callback)
    {
        if (!_errorCallbacks.TryGetValue(name, out var old) || ScriptDelegates.IsDead(old))
            _errorCallbacks[name] = callback;
    }

    public void AddScript(string name) => _scriptMessages.TryAdd(name, true);

    public void AddScriptForError(string name) => _scriptErrors.Add(name);

    /// <summary>The class to decode into, if the host listens.</summary>
    public MessageDescriptor? TypeOf(string name) => _callbacks.TryGetValue(name, out var entry) ? entry.Type : null;

    public bool HasScript(string name) => _scriptMessages.ContainsKey(name);

    public void DispatchMessage(ReceiveQueueItem item)
    {
        var name = item.protoBuffName;
        if (_callbacks.TryGetValue(name, out var entry))
        {
            if (item.protobufData is { } message)
                Game.Stage.Guard(message, entry.Callback, name);
            else
                Debuger.LogError("Command {0} ({1} bytes) arrived before its callback was registered.", item.cmd, item.len);
        }

        if (item.byteArray is { } body)
            TellScripts(ScriptReceiver, name, body);
    }

    public void DispatchErrorMessage(ErrorData error)
    {
        var name = error.protocalName;
        if (_errorCallbacks.TryGetValue(name, out var callback))
            Game.Stage.Guard(error.errorId, callback, name);

        if (_scriptErrors.Contains(name))
            TellScripts(ScriptErrorReceiver, name, error.errorId);
    }

    private static void TellScripts<T>(string function, string name, T value)
    {
        if (Util.LuaMgr is not null)
            Game.Stage.Guard((function, name, value), static call => Script.Get(call.function).Call(call.name, call.value), name);
    }
}
