using Kelto.Client.Core.Models;
using Kelto.Client.Tests.Platform.Host;
using Kelto.Client.UI;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.UI.Login;

/// <summary>The real login panel and the sample scripts, worked with the pointer. Paths begin at <see cref="Root"/>.</summary>
public abstract class LoginScene : PanelScene
{
    protected LoginScene() : this(new ScriptedHost { Answer = () => true })
    {
    }

    private LoginScene(ScriptedHost application) : base(application)
    {
        Application = application;
        ModelManager.Instance.Init();
        UseShippedTables();
        Lua.lua!.AddSearchPath(Repository.PathOf("content/lua"));
        Lua.DoFile("Logic/GameManager");
        Login = Facade.AddComponent<LoginPanelCtrl>();
    }

    protected LoginPanelCtrl Login { get; set; }

    private protected ScriptedHost Application { get; }

    protected virtual Transform Root => Get<Transform>("LoginPanel", UILayerType.Top);

    /// <summary>Shows the screen on a channel, as far as the update phase.</summary>
    protected void Show(int channel = 0, bool reLogin = false)
    {
        (AppConst.ChannelID, AppConst.IsSetedChannelID) = ((AppConst.CustomChannelID)channel, true);
        Login.Show(reLogin);
    }

    protected T Piece<T>(string path) where T : class => Root.Find(path)?.GetComponent<T>() ?? throw new KeyNotFoundException(path);

    protected bool Shows(string path) => Piece<Transform>(path).Object.IsActive;

    protected string TextOf(string path) => Piece<Label>(path).Text;

    protected Vector2 PixelAt(string path)
    {
        Host.Step();
        return UI.UICamera.WorldToScreen(new Vector3(Piece<RectTransform>(path).WorldRect.Center, 0));
    }

    protected void Click(string path) => Host.Click(PixelAt(path));

    /// <summary>Checks what the host application has been asked since the last check.</summary>
    protected void AssertHostCalls(string expected)
    {
        Assert.Equal(expected, string.Join(' ', Application.Calls));
        Application.Calls.Clear();
    }
}
