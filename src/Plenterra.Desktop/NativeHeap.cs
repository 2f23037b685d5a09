using System.Runtime.InteropServices;

namespace Plenterra.Desktop;

/// <summary>
/// With a software renderer, textures live in the C heap. glibc raises its threshold for giving large
/// blocks their own mapping to the size of the largest block freed, so once the first texture is let go,
/// later textures come from the heap, and the holes freed ones leave are never given back: a session
/// switching scenes a hundred times settled at about 228 MB where one pass through every scene peaks at
/// 205 MB. A fixed threshold keeps each large block in its own mapping, returned to the system when freed.
/// </summary>
public static class NativeHeap
{
    /// <summary>Blocks from this size up get their own mapping.</summary>
    public const int OwnMappingFrom = 1024 * 1024;

    private const int MmapThreshold = -3;   // M_MMAP_THRESHOLD in malloc.h

    /// <summary>Fixes the threshold; false where the C library is not glibc (nothing changes there).</summary>
    public static bool KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(MmapThreshold, OwnMappingFrom) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);
}
