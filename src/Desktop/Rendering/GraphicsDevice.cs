using System.Runtime.InteropServices;

namespace TwinRoads.Desktop.Rendering;

/// <summary>What the graphics driver says it is, read once a window (and so a context) is open.</summary>
internal static unsafe class GraphicsDevice
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static string? name;
    private static bool read;

    /// <summary>The renderer string of the current context, or null when it cannot be read.</summary>
    public static string? RendererName
    {
        get
        {
            if (!read)
            {
                read = true;
                name = ReadRendererName();
            }
            return name;
        }
    }

    /// <summary>The address of a function of the graphics library, or zero when it has none by that name.</summary>
    public static nint FindExport(string name)
    {
        foreach (var library in Libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export))
            {
                return export;
            }
        }
        return 0;
    }

    private static string? ReadRendererName()
    {
        var export = FindExport("glGetString");
        if (export == 0)
        {
            return null;
        }
        var getString = (delegate* unmanaged<uint, byte*>)export;
        var text = getString(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }
}
