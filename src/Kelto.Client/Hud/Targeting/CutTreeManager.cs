using Kelto.Client.Core;

namespace Kelto.Client.Hud.Targeting;

/// <summary>Watches over a gathering that the server has yet to confirm: shows a tip after a while, and gives up in the end.</summary>
public sealed class CutTreeManager
{
    private const float TipSeconds = 2;
    private const float GiveUpSeconds = 5;

    private float _totalTime;

    public static CutTreeManager Instance => Instances.Get<CutTreeManager>();

    /// <summary>Set by whoever sends the start of a gathering.</summary>
    public bool B_StartCutTree { get; set; }

    /// <summary>While its tip shows, the hero takes no road.</summary>
    public bool CollectIngTip_NotWalk { get; set; }

    public void Update(float delta)
    {
        if (!B_StartCutTree)
            return;

        _totalTime += delta;
        if (_totalTime >= TipSeconds && !CollectIngTip_NotWalk)
        {
            CollectIngTip_NotWalk = true;
            CollectIngTip(true);
        }

        if (_totalTime < GiveUpSeconds)
            return;

        StopUpdate();
        if (Util.MapMgr.IsCurrentVersion)
            Util.MapMgr.SceneShowing.ReStartAutomaticCollection();
    }

    /// <summary>The server has confirmed, refused or cancelled the gathering.</summary>
    public void StopUpdate()
    {
        (B_StartCutTree, CollectIngTip_NotWalk, _totalTime) = (false, false, 0);
        CollectIngTip(false);
    }

    public void CollectIngTip(bool IsShow) => Script.Find("MainPanelCtrl.CollectIngTip")?.Call(IsShow);
}
