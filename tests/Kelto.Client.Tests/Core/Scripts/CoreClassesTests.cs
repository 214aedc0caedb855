/*
 * Evaluates one Lua expression per case to show that scripts can reach the core services,
 * constants and debug helpers by path, including nil arguments, indexers and overloads. Results
 * pass through Lua's tostring, so numbers and booleans are compared as text.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Core.Scripts;

namespace Kelto.Client.Tests.Core.Scripts;

public sealed class CoreClassesTests
{
    /// <summary>
    /// A timeout of 1000 milliseconds comes out as 30 ticks. getTime converts both ways, so
    /// applying it twice returns 90.5. GetArray drops nils, which leaves 2 of 4 values.
    /// </summary>
    [Theory]
    [InlineData("Utils.Util.Concat('a', nil, 'b')", "ab")]
    [InlineData("Utils.Util.GetXmlByMonoXML('<a><b n=\"1\"/></a>', false).Children[0]:Attribute('n')", "1")]
    [InlineData("Utils.Util.GetXmlByMonoXML('<a n=\"1\"/>', false).Attributes['n']", "1")]
    [InlineData("Utils.Util.MainCharacterData:IsHero(1)", "true")]
    [InlineData("Utils.Util.MainCharacterData:Level()", "0")]
    [InlineData("Utils.Util.ServerTimeModel:GetCurrentToTime(0, 1)", "60")]
    [InlineData("Utils.Util.TimerMgr:SetTimeout('t', 1000, function() end).DelayTick", "30")]
    [InlineData("Utils.TimeUtil.getTime(Utils.TimeUtil.getTime(90.5))", "90.5")]
    [InlineData("ConstDefine.AppConst.Install_Settings_Suffix.ShieldVoice", "8")]
    [InlineData("ConstDefine.AppConst.CustomChannelID.Quillo_IOS", "201")]
    [InlineData("Utils.Util.DeepCopy(Utils.Util.MainCharacterData).charid", "1")]
    [InlineData("Utils.Util.LoadObjectPoolMgr == Pool.LoadObjectPoolManager.Instance", "true")]
    [InlineData("#Debuger.GetArray(nil, 5, nil, 'x')", "2")]
    [InlineData("LuaDebugTool.TypeOf(2.5) .. LuaDebugTool.TextOf(2.5) .. LuaDebugTool.TextOf(false)", "number2.5false")]
    [InlineData("LuaDebugTool.TypeOf({}) .. LuaDebugTool.TextOf(print) .. LuaDebugTool.TextOf(nil)", "tablefunctionnil")]
    [InlineData("LuaDebugTool.TypeOf(Utils.Util.MainCharacterData)", "MainCharacterData")]
    public void ScriptsReachTheCoreServices(string expression, string expected)
    {
        using var game = new TestGame();
        // The models and the timer manager must be started before the script runs, because the
        // expressions use them through Util.
        ModelManager.Instance.Init();
        Util.TimerMgr.Init();
        var lua = Game.Stage.Create("Scripts").AddComponent<LuaManager>().lua!;

        Assert.Equal(expected, lua.DoString<string>($"return tostring({expression})"));
    }
}
