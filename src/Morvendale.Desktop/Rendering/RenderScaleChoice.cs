using System.Runtime.InteropServices;
using Morvendale.Engine.Services;

namespace Morvendale.Desktop.Rendering;

/// <summary>
/// How much of the window's resolution the 3D view gets: the command line first, then the "RenderScale" preference,
/// else full size on a real GPU and less on Mesa's software rasterisers, where every pixel is paid for on the CPU.
/// </summary>
internal static class RenderScaleChoice
{
    public const string PreferenceKey = "RenderScale";
    public const float SoftwareDefault = 0.7f;
    public const float Min = 0.25f;

    public static float Choose(float? commandLine, IPreferences preferences, string? glRenderer)
    {
        if (commandLine is { } c && float.IsFinite(c)) return Math.Clamp(c, Min, 1f);
        if (preferences.HasKey(PreferenceKey))
        {
            var p = preferences.GetFloat(PreferenceKey, 1f);
            if (float.IsFinite(p) && p > 0f) return Math.Clamp(p, Min, 1f);
        }
        return IsSoftware(glRenderer) ? SoftwareDefault : 1f;
    }

    public static bool IsSoftware(string? glRenderer) =>
        glRenderer is not null && (glRenderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));
}

/// <summary>The GL driver's own name for itself, read once the context exists (raylib does not pass it on).</summary>
internal static class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate nint GetStringFn(uint name);

    public static string? Renderer()
    {
        foreach (var lib in (string[])["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (!NativeLibrary.TryLoad(lib, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) continue;
            var getString = Marshal.GetDelegateForFunctionPointer<GetStringFn>(fn);
            var p = getString(GlRenderer);
            return p == 0 ? null : Marshal.PtrToStringUTF8(p);
        }
        return null;
    }
}
