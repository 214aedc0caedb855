/*
 * Finds the three status containers when the panel is created and holds them so that they can be
 * hidden together.
 */
using Kelto.Client.UI.Controllers;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Views;

/// <summary>The pictures that a status icon chooses from.</summary>
public sealed class SceneStatusHudPanelView : PanelBase
{
    public Transform m_Trans => Transform;

    public SceneObject? m_containerAccelerate { get; private set; }

    public SceneObject? m_containerDecelerate { get; private set; }

    public SceneObject? m_containerProtect { get; private set; }

    /// <summary>
    /// Does nothing for a container that is null, as before OnCreate and after OnDestroy.
    /// </summary>
    internal void HideContainers()
    {
        m_containerAccelerate?.SetActive(false);
        m_containerDecelerate?.SetActive(false);
        m_containerProtect?.SetActive(false);
    }

    protected override void OnCreate()
    {
        // Looked up as a Transform, but the scene object is kept because SetActive is called on
        // that.
        m_containerAccelerate = Piece<Transform>("#container_accelerate").Object;
        m_containerDecelerate = Piece<Transform>("#container_decelerate").Object;
        m_containerProtect = Piece<Transform>("#container_protect").Object;
    }

    /// <summary>
    /// Drops the references, so a later HideContainers touches no destroyed object.
    /// </summary>
    protected override void OnDestroy() => m_containerAccelerate = m_containerDecelerate = m_containerProtect = null;
}
