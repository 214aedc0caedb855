using Kelto.Client.Platform.Host;
using Kelto.Engine;

namespace Kelto.Client.Core;

// What the host application's answers set going.
public static partial class Util
{
    public static void SetAge(int age)
    {
        Game.Log.Info($"玩家年龄：{age}");
        AppConst.PlayerAge = age;
        Script.Find("PreventIndulgeManager.SetAge")?.Call(age);
    }

    public static void RechargeOkCallBack(string? message) => Script.Find("PreventIndulgeManager.RechargeOkTips")?.Call(message);

    /// <summary>The server has made an order, which is now to be paid.</summary>
    public static void QuilloOrderSucc(string? order)
    {
        // TODO: hand the order to the maker's SDK, and close the spinner a second later.
    }

    public static void CallRealNameAuthentication() => AndroidCall.CallRealNameAuthentication();
}
