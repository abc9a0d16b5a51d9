using System.Runtime.InteropServices;

namespace Scuffle.Desktop;

/// <summary>
/// Hands the C heap's free memory back to the system. Drawing the atlas frees hundreds of MB of
/// Skia's buffers across every core's malloc arena, and glibc keeps freed arena memory for reuse
/// that never comes; elsewhere (another C library, another system) this does nothing.
/// </summary>
internal static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator returns memory its own way.
        }
    }
}
