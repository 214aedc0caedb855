using Kelto.Client.Core;
using Kelto.Client.Core.Startup;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI.Login;

/// <summary>Asks for consent to the terms and the privacy policy, once for each version, before anything else starts.</summary>
public sealed class QuilloYSXYPanelCtrl : Component
{
    public const string SAVE_YSXY_KEY = "SAVE_YSXY_KEY";

    private const string MainPage = "QuilloConceal1Panel";
    private const string Terms = "QuilloClausePanel";
    private const string Policy = "QuilloConcealPanel";
    private const string Permissions = "QuilloQudaoQuanXianPanel";

    private readonly List<(Button Button, Action Action)> _bindings = [];

    /// <summary>Whether the player has accepted for this version of the application.</summary>
    public static bool IsAccepted => Game.Settings.HasKey(AcceptanceKey);

    private static string AcceptanceKey => SAVE_YSXY_KEY + Game.Version + AppConst.AppName;

    /// <summary>Lets go of the buttons.</summary>
    public void Clear()
    {
        foreach (var (button, action) in _bindings)
            button.Clicked.Remove(action);
        _bindings.Clear();
    }

    protected override void OnStart()
    {
        Bind($"{MainPage}/#btn_noUse", Stage.Quit);
        Bind($"{MainPage}/#btn_ok", Accept);
        Bind($"{MainPage}/container/#btn_service", () => ShowPage(Terms, true));
        Bind($"{MainPage}/container/#btn_privacy", () => ShowPage(Policy, true));
        Bind($"{Terms}/#btn_close ", () => ShowPage(Terms, false));
        Bind($"{Policy}/#btn_close ", () => ShowPage(Policy, false));
        Bind($"{Policy}/#btn_QudaoQuanxian", () => Game.Host.OpenUrl(Deployment.SoftwareKitsPage));
        Bind($"{Permissions}/container_top/#btn_close", () => ShowPage(Permissions, false));
    }

    protected override void OnDestroy() => Clear();

    private void Bind(string path, Action action)
    {
        var button = Transform.Find(path)?.GetComponent<Button>()
            ?? throw new InvalidOperationException($"{Name} has no button \"{path}\".");
        button.Clicked.Add(action);
        _bindings.Add((button, action));
    }

    private void ShowPage(string page, bool show) => Transform.Find(page)?.Object.SetActive(show);

    private void Accept()
    {
        Object.SetActive(false);
        Game.Settings.SetInt(AcceptanceKey, 1);
        GameStart.Instance?.StartGame();
    }
}
