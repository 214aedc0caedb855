using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Net.Session;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tests.UI.Login;
using Kelto.LocalServer.Testing;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.Net.Session;

/// <summary>A player's way from the login form into the game. It stops short of the map, so that the session is all that runs.</summary>
public abstract class SessionScene : SignInScene
{
    protected const string Password = "tulip-4711";
    protected const string Disconnected = "你已经断线，请重新登录游戏！";
    protected const string Retrying = "连接失败，正在重试!";
    protected const string RoleForm = "#container_creatnew";
    protected const string Gate = "#scroll_gatelist/#grid_server/#btn_server";
    protected const string EnterButton = "#btn_confirm_server";
    protected const float RetrySeconds = 3.5f;

    private const string NoMap = "进入游戏返回的星球Id信息不存在";

    protected static NetConnection Session => NetConnection.Instance;

    protected static MainCharacterData Hero => Util.MainCharacterData;

    protected GameControls Remote => Server.Game;

    /// <summary>The text of the scripts' confirm panel, while it is open.</summary>
    protected string? Question => Client.TextOf("ConfirmPanel/#txt_message");

    private protected HeadlessHost Host => Client.Host;

    protected List<T> Sent<T>() where T : Message => Remote.Received.Of<T>();

    protected void StartAtLogin(int channel = 0)
    {
        Start(channel);
        TableFiles.Load(new InstanceItem { id = uint.MaxValue });
    }

    protected void StartInGame()
    {
        StartAtLogin();
        SubmitAccount();
        SubmitName("Robin");
        TapWhenShown(Gate);
        AwaitEntry();
    }

    protected void TapWhenShown(string path)
    {
        Client.PlayUntil(() => Client.IsShown(path) && !IsWaiting);
        Host.Step();
        Client.Click(path);
    }

    protected void SubmitAccount(string account = "1001")
    {
        Fill(("#input_account", account), ("#input_password", Password));
        Client.Click("#container_login/#btn_login");
    }

    protected void SubmitName(string name)
    {
        TapWhenShown($"{RoleForm}/#input_name");
        Fill(("#input_name", name));
        Client.Click("#btn_confirm_creatnew");
    }

    protected void AwaitEntry()
    {
        List<string> errors = [];
        Client.PlayUntil(() => errors is [_, ..] || (errors = Host.Log.TakeErrors()) is [_, ..]);
        Assert.StartsWith(NoMap, Assert.Single(errors));

        // As entering a map does.
        Panel.Close();
        Util.CloseSimpleLoadingPanel();
        CatchUp();
    }

    /// <summary>Returns once the client has handled these messages, and all that the server has sent before them.</summary>
    protected void CatchUp(params Message[] pushes)
    {
        var hasArrived = false;
        Util.NetworkMgr.RegisterLuaMessage(typeof(sc_save_location).FullName!);
        var lua = LuaManager.Instance!.lua!;
        lua.SetGlobal("caughtUp", (Action)(() => hasArrived = true));
        lua.DoString("function NetworkManager.ReceiveProtoMsg() caughtUp() end");
        foreach (var message in pushes.Append(new sc_save_location()))
            Remote.Push(message, Hero.charid);
        Client.PlayUntil(() => hasArrived);
    }

    /// <summary>Waits for the confirm panel, and says yes with the mouse.</summary>
    protected void Confirm(string question)
    {
        Client.PlayUntil(() => Question is not null);
        Assert.Equal(question, Question);
        Host.StepSeconds(0.5f);
        Client.Click("ConfirmPanel/Answers/#btn_yes");
        Host.StepSeconds(0.5f);
    }

    /// <summary>Runs through a logout that has been asked for, up to the new login form.</summary>
    protected void AwaitLogout()
    {
        Client.RunUntil(() => Session.IsLogout);
        Client.RunUntil(() => Session.IsLoaded);
        ListenToTips();
        Host.Step();
    }

    /// <summary>Cuts the connection, which the client finds out at its next send.</summary>
    protected void Cut()
    {
        CutUnnoticed();
        Util.NetworkMgr.SendVornProtoProtocal(new cs_get_mail_list());
        Host.Step();
        Assert.True(Session.IsReconnecting);
    }

    /// <summary>No frame runs meanwhile, or a send could start the reconnect before the loss has been seen.</summary>
    protected void CutUnnoticed()
    {
        Remote.CutConnections();
        Assert.True(SpinWait.SpinUntil(() => !Util.NetworkMgr.IsConnected(), Peer.Patience));
    }

    protected void Pause(int seconds, Action? meanwhile = null)
    {
        Host.Stage.IsPaused = true;
        meanwhile?.Invoke();
        Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Host.Stage.IsPaused = false;
    }
}
