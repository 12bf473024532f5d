using System.Runtime.InteropServices;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// What raylib does not offer: which OpenGL renderer the window got, switching multisampling on
/// and off in a window created with it, and flushing without swapping. All are plain OpenGL 1.x
/// entry points of the system's GL library, valid once the window's context is current.
/// </summary>
internal static partial class GlDriver
{
    private const string Library = "libGL.so.1";
    private const uint Renderer = 0x1F01;
    private const uint Multisample = 0x809D;

    /// <summary>The renderer's name ("llvmpipe (LLVM 15.0.7, 256 bits)", a GPU's model), or empty when it cannot be read.</summary>
    public static string RendererName()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(Renderer)) ?? string.Empty;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    public static void SetMultisampling(bool on)
    {
        try
        {
            if (on)
            {
                Enable(Multisample);
            }
            else
            {
                Disable(Multisample);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No system GL to reach: the window keeps whatever it was created with.
        }
    }

    /// <summary>
    /// Hands everything drawn so far to the driver now: a software rasteriser then fills the
    /// frame on its own threads while the game waits for the deadline, instead of starting at the swap.
    /// </summary>
    public static void Flush()
    {
        try
        {
            GlFlush();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // The swap flushes anyway.
        }
    }

    /// <summary>Waits until the driver has drawn everything asked of it so far (the bench's stage timings).</summary>
    public static void Finish()
    {
        try
        {
            GlFinish();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing to wait for without a system GL.
        }
    }

    [LibraryImport(Library, EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport(Library, EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    [LibraryImport(Library, EntryPoint = "glEnable")]
    private static partial void Enable(uint capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    private static partial void Disable(uint capability);
}
