namespace Kelto.Desktop.Graphics;

/// <summary>
/// What a second OpenGL context needs to share textures with the window's: the window's display, its context and its screen. Work
/// given to it runs on a thread of its own in such a context, beside the graphics thread, and is finished there before its result is
/// handed over, so that the window's context sees all of it once it binds what was made. The display is the window's own connection:
/// both the window library and <see cref="Windowing.Prerequisites"/> have the X library lock it for threads before it is opened.
/// </summary>
internal sealed record SharedContext(nint Display, nint Share, int Screen)
{
    // Making a context current on a pbuffer came with this version of the binding.
    private static readonly (int Major, int Minor) LeastVersion = (1, 3);

    // Raylib's window asks for this version's core profile, and a context that shares its objects asks for the same.
    private static readonly int[] ContextAttributes =
    [
        Glx.ContextMajorVersion, 3, Glx.ContextMinorVersion, 3, Glx.ContextProfileMask, Glx.CoreProfileBit, 0,
    ];

    private static readonly int[] ConfigAttributes = [Glx.DrawableType, Glx.PbufferBit, Glx.RenderType, Glx.RgbaBit, 0];

    // Nothing is drawn into it: it is there because a context is made current on something.
    private static readonly int[] PbufferAttributes = [Glx.PbufferWidth, 1, Glx.PbufferHeight, 1, 0];

    /// <summary>The one to share with the context current on this thread, or null where there is none or no pbuffer can be made.</summary>
    public static SharedContext? OfCurrent()
    {
        if (!OperatingSystem.IsLinux())
            return null;

        var (display, context) = (Glx.CurrentDisplay(), Glx.CurrentContext());
        if (display == 0 || context == 0 || Glx.QueryVersion(display, out var major, out var minor) == 0)
            return null;
        if ((major, minor).CompareTo(LeastVersion) < 0 || Glx.QueryContext(display, context, Glx.Screen, out var screen) != Glx.Success)
            return null;

        return new SharedContext(display, context, screen);
    }

    /// <summary>
    /// Makes a context on the calling thread and starts the work on a thread of its own, in that context; null, and nothing started,
    /// where the context cannot be made. The context is made here because the process's error handler is set while it is made, and
    /// the window library and the driver set theirs around their own calls on this thread. The task gives null, and the work is not
    /// run, where the context cannot be made current there; it ends once the context is gone again.
    /// </summary>
    public Task<T?>? Run<T>(Func<T> work) where T : class
    {
        var (context, pbuffer) = Make();
        if (context == 0)
            return null;

        var result = new TaskCompletionSource<T?>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() => RunHere(work, context, pbuffer, result)) { Name = "Graphics worker", IsBackground = true }.Start();
        return result.Task;
    }

    private void RunHere<T>(Func<T> work, nint context, nuint pbuffer, TaskCompletionSource<T?> result) where T : class
    {
        T? made = null;
        Exception? failure = null;
        var isCurrent = Glx.MakeContextCurrent(Display, pbuffer, pbuffer, context) == Glx.True;
        try
        {
            if (isCurrent)
            {
                made = work();
                Gl.Finish();
            }
        }
        catch (Exception error)
        {
            failure = error;
        }
        finally
        {
            if (isCurrent)
                _ = Glx.MakeContextCurrent(Display, 0, 0, 0);
            Destroy(context, pbuffer);
        }

        if (failure is null)
            result.SetResult(made);
        else
            result.SetException(failure);
    }

    // Made under the error handler: the display reports a failure to make either by ending the process. The pbuffer is checked before
    // the context is made on it, and what was made of a failed pair is destroyed under the handler too, since the server may have
    // refused an id that it gave.
    private unsafe (nint Context, nuint Pbuffer) Make()
    {
        nint* configs;
        int count;
        fixed (int* attributes = ConfigAttributes)
            configs = Glx.ChooseFBConfig(Display, Screen, attributes, out count);
        if (configs is null)
            return default;

        var config = count > 0 ? configs[0] : 0;
        _ = Glx.XFree(configs);
        if (config == 0)
            return default;

        var (context, pbuffer) = ((nint)0, (nuint)0);
        var error = Glx.CatchErrors(Display, () =>
        {
            fixed (int* attributes = PbufferAttributes)
                pbuffer = Glx.CreatePbuffer(Display, config, attributes);
        });
        if (error == Glx.Success && pbuffer != 0)
        {
            error = Glx.CatchErrors(Display, () =>
            {
                fixed (int* attributes = ContextAttributes)
                    context = Glx.CreateContext(Display, config, Share, attributes);
            });
        }

        if (error == Glx.Success && context != 0)
            return (context, pbuffer);

        _ = Glx.CatchErrors(Display, () => Destroy(context, pbuffer));
        return default;
    }

    // Neither may be current on any thread.
    private void Destroy(nint context, nuint pbuffer)
    {
        if (context != 0)
            Glx.DestroyContext(Display, context);
        if (pbuffer != 0)
            Glx.DestroyPbuffer(Display, pbuffer);
    }
}
