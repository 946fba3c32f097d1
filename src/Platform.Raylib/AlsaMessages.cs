using System.Runtime.InteropServices;

namespace Platform.RaylibHost;

/// <summary>
/// Keeps the ALSA library's own configuration messages (dozens of lines on a machine without a sound card) off the
/// console. What matters, that no audio device opened, is reported by <see cref="RaylibAudioDevice"/>.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool _quieted;

    public static void Quiet()
    {
        if (_quieted || !OperatingSystem.IsLinux())
        {
            return;
        }

        _quieted = true;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA on this machine: nothing to quiet
        }
    }

    // the C handler takes a format and variadic arguments; the fixed ones are all that is declared here
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
