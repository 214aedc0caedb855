using Kelto.Engine;
using Kelto.Engine.Rendering;
using Raylib_cs;

namespace Kelto.Desktop.Graphics;

/// <summary>A render target's texture, with the framebuffer that draws into it. It begins clear.</summary>
internal sealed class GpuTarget : GpuTexture
{
    private readonly uint _framebuffer;

    public GpuTarget(RenderTarget target) : base(target.Width, target.Height, hasMipmaps: false)
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);

        // It may be made in the middle of a pass, which goes on in the framebuffer bound before.
        FinishDrawing();
        DrawInto();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        FinishDrawing();
    }

    public void DrawInto() => Rlgl.EnableFramebuffer(_framebuffer);

    /// <summary>
    /// Waits until what was drawn has been drawn; called before another framebuffer is bound. The software renderer fills each
    /// framebuffer's drawing as a scene of its own, on threads of its own, and takes for the next the first of its scenes that is
    /// done, making another when none is. A scene keeps every texture that it drew with until it is taken again, so a scene made
    /// only because a pass began while the one before was still being filled would keep a place's textures, deleted, long after the
    /// place was left. Finished, the first scene is always free. That costs little: a pass into a target is waited for anyway when
    /// the frame draws from it, and a screen only cleared is cleared in a fraction of a millisecond.
    /// </summary>
    public static void FinishDrawing() => Gl.Finish();

    public override void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        base.Dispose();
    }

    // What is drawn into it is already there.
    protected override bool Upload(Texture texture, ILog log, PreparedLevels? prepared) => false;
}
