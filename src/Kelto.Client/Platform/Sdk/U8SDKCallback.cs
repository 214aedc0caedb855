using Kelto.Client.Core;
using Kelto.Client.Platform.Host;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Platform.Sdk;

/// <summary>Takes the answers of a store's SDK. The scene puts it on the receiver object.</summary>
public sealed class U8SDKCallback : Component, IMessageReceiver
{
    bool IMessageReceiver.OnMessage(string name, string argument)
    {
        Action? answer = name switch
        {
            "OnInitSuc" => () => Debuger.LogError("Callback->OnInitSuc"),
            "ExitGame" => Stage.Quit,
            "OnLoginSuc" => () => Report(argument, AndroidCall.OnLoginSuc),
            "OnSwitchLogin" => () => Report(argument, AndroidCall.OnSwitchLogin),
            "OnLoginError" => AndroidCall.SDKLoginFail,
            "OnLogout" => () => AndroidCall.OnLogout?.Invoke(),
            _ => null,
        };
        answer?.Invoke();
        return answer is not null;
    }

    // The text stays out of the log: however damaged, it may hold the token.
    private static void Report(string json, AndroidCall.LoginSucHandler? handler)
    {
        if (parseLoginResult(json) is { } result)
            handler?.Invoke(result);
        else
            Debuger.LogError("The data parse error.");
    }

    private static SDKLoginResult? parseLoginResult(string json) => JsonFields.Parse(json) is not { } data ? null : new()
    {
        userID = data["userID"],
        sdkUserID = data["sdkUserID"],
        userName = data["username"],
        sdkUserName = data["sdkUsername"],
        token = data["token"],
    };
}
