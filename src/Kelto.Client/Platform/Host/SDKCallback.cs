using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Net.Session;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Platform.Host;

/// <summary>Takes the host's answers that belong to no one SDK. The scene puts it on the receiver object.</summary>
public sealed class SDKCallback : Component, IMessageReceiver
{
    public void NetDisconnect(string message) => Util.NetworkMgr.Disconnect();

    /// <summary>Continues the sign-in, which has been waiting for the age.</summary>
    public void GetPlayerAgeCallback(string age)
    {
        if (!int.TryParse(age, CultureInfo.InvariantCulture, out var years))
        {
            Debuger.Log("返回玩家年龄：{0}", age);
            return;
        }

        Util.SetAge(years);
        NetConnection.Instance.ReqConnectInfoStart(null);
    }

    public void PaySuccess(string message)
    {
        Debuger.Log("支付成功：{0}", message);
        Util.RechargeOkCallBack(message);
    }

    bool IMessageReceiver.OnMessage(string name, string argument)
    {
        Action<string>? answer = name switch
        {
            nameof(NetDisconnect) => NetDisconnect,
            nameof(GetPlayerAgeCallback) => GetPlayerAgeCallback,
            nameof(PaySuccess) => PaySuccess,
            _ => null,
        };
        answer?.Invoke(argument);
        return answer is not null;
    }
}
