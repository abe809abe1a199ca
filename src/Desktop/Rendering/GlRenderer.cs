using System.Runtime.InteropServices;

namespace TwinRoads.Desktop.Rendering;

/// <summary>The name the OpenGL driver gives its renderer, read from the window's current context.</summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "libOpenGL.so.0", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The renderer's name, or null when the driver library or its answer cannot be had.</summary>
    public static string? Name()
    {
        foreach (var library in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out var handle))
            {
                continue;
            }
            if (NativeLibrary.TryGetExport(handle, "glGetString", out var export))
            {
                var text = ((delegate* unmanaged<uint, byte*>)export)(GlRendererName);
                if (text is not null)
                {
                    return Marshal.PtrToStringUTF8((nint)text);
                }
            }
        }
        return null;
    }
}
