using System.Runtime.InteropServices;

namespace Plenterra.Desktop;

/// <summary>
/// On Linux the sound library's ALSA backend prints its own complaints to the console when there is no
/// sound card ("ALSA lib confmisc.c: cannot find card '0'" and so on). The game says it once in its own
/// words instead, so those lines are turned off before the first sound is opened.
/// </summary>
public static class AlsaQuiet
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int err, IntPtr format);

    // Kept alive for the whole process: ALSA holds the pointer.
    private static readonly ErrorHandler Ignore = (_, _, _, _, _) => { };
    private static bool installed;

    /// <summary>Hands ALSA a handler that drops its messages; false when there is no ALSA here.</summary>
    public static bool Install()
    {
        if (installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            installed = snd_lib_error_set_handler(Marshal.GetFunctionPointerForDelegate(Ignore)) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        return installed;
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
