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
        DrawInto();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    public void DrawInto() => Rlgl.EnableFramebuffer(_framebuffer);

    public override void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        base.Dispose();
    }

    // What is drawn into it is already there.
    protected override bool Upload(Texture texture, ILog log, PreparedLevels? prepared) => false;
}
