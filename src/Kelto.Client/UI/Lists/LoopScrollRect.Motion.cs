namespace Kelto.Client.UI.Lists;

public abstract partial class LoopScrollRect
{
    private bool m_updata = true;
    private int m_PreScrollPosX;

    /// <summary>Whether the cells and the motion follow each frame; a panel's opening tween stops them meanwhile.</summary>
    public bool IsUpdating => m_updata;

    public override void LateUpdate()
    {
        if (m_updata)
            base.LateUpdate();
    }

    public override void SetContentAnchoredPosition(Vector2 position)
    {
        base.SetContentAnchoredPosition(position);
        if (Content is null)
            return;

        // Whole units only, so that a script that moves something along with the list is not called for every fraction.
        var x = (int)Content.AnchoredPosition.X;
        if (x == m_PreScrollPosX)
            return;

        m_PreScrollPosX = x;
        updateScrollPosEvent.CallIfAlive(x);
    }
}
