using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Waits until the GL driver has carried out every command sent so far. Reading pixels back must see the whole
/// frame, and the software rasterizer of the machines we test on (Mesa's llvmpipe) does not always wait for it:
/// once a later pass has sampled a texture (the offscreen frame shown on the window), a read of that texture may
/// return while the pass that drew it is still being rasterized on the driver's threads. A screenshot then shows
/// 64-pixel tiles holding only the clear colour or half their sprites. The function comes from the window's GL
/// context, through the SDL library MonoGame ships.
/// </summary>
internal sealed class GlFinish
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FinishFn();

    [DllImport(SdlLibrary.Name, EntryPoint = "SDL_GL_GetProcAddress", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    private readonly FinishFn? _finish;

    public GlFinish()
    {
        try
        {
            var p = GetProcAddress("glFinish");
            if (p != IntPtr.Zero) _finish = Marshal.GetDelegateForFunctionPointer<FinishFn>(p);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _finish = null;
        }
    }

    /// <summary>False when the function could not be found; <see cref="Wait"/> then does nothing.</summary>
    public bool Available => _finish != null;

    /// <summary>Blocks until the drawing sent so far is complete in memory.</summary>
    public void Wait() => _finish?.Invoke();
}
