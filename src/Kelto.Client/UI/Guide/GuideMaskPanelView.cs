/*
 * Finds the tutorial mask's arrow by its template path when the component is created, and drops
 * the reference when it is destroyed.
 */
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Guide;

/// <summary>The mask's arrow, which the tutorial places.</summary>
public sealed class GuideMaskPanelView : Component
{
    public Transform? m_Trans;

    [Child("#img_guidearrow")] public Transform? m_guidearrow;

    protected override void OnCreate()
    {
        m_Trans = Transform;
        ChildAttribute.Bind(this);
    }

    protected override void OnDestroy() => m_guidearrow = null;
}
