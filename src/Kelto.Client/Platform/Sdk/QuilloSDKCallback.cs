using Kelto.Client.Core;
using Kelto.Client.Platform.Host;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Platform.Sdk;

/// <summary>Takes the answers of the maker's SDK. The scene puts it on the receiver object.</summary>
public sealed class QuilloSDKCallback : Component, IMessageReceiver
{
    bool IMessageReceiver.OnMessage(string name, string argument)
    {
        switch (name)
        {
            case "LoginSucc":
                Report(argument, AndroidCall.OnLoginSuc);
                return true;
            case "ChangeAccount":
                Report(argument, AndroidCall.OnSwitchLogin);
                return true;
            case "LoginFail":
                AndroidCall.SDKLoginFail();
                return true;
            default:
                // There is nothing to do about a payment: the goods come from the game server.
                return name is "PayComplete" or "PayFail";
        }
    }

    private static void Report(string json, AndroidCall.LoginSucHandler? handler)
    {
        if (ParseLoginData(json) is { } result)
            handler?.Invoke(result);
        else
            Debuger.LogError("登录成功后解析数据出错");
    }

    private static SDKLoginResult? ParseLoginData(string json)
    {
        if (JsonFields.Parse(json) is not { } data)
            return null;

        if (data.Integer("age") is { } age)
            AppConst.PlayerAge = age;
        else if (data["age"] is not null)
            return null;
        return new SDKLoginResult { userID = data["userId"], userName = data["userName"], token = data["session"] };
    }
}
