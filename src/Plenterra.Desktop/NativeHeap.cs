using System.Runtime.InteropServices;

namespace Plenterra.Desktop;

/// <summary>
/// With a software renderer, textures live in the C heap, and the holes freed textures leave there are not
/// given back by themselves: a session switching scenes a hundred times settled at about 228 MB where one
/// pass through every scene peaks at 205 MB. Once a scene's pictures are all up, the free pages of the
/// heap go back to the system. (Giving large blocks their own mappings instead made frames twice as slow:
/// the driver takes and frees a block of 2-3 MB every frame.)
/// </summary>
public static class NativeHeap
{
    /// <summary>Gives the heap's free pages back; false where the C library is not glibc.</summary>
    public static bool GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
