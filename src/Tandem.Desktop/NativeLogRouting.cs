using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Desktop;

/// <summary>
/// Sends Raylib's own messages into the game's log (warnings and errors always, its info lines with --verbose)
/// and silences the sound library's error printer, so the terminal shows only the game's own words.
/// </summary>
internal static unsafe class NativeLogRouting
{
    // Raylib calls back into a static function, from the main thread or the one opening the sound card; the log takes a lock.
    private static Log? _log;

    public static void Install(Log log, bool verbose)
    {
        _log = log;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibLine);
        SilenceAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLine(int level, sbyte* format, sbyte* args)
    {
        var log = _log;
        if (log is null) return;
        try
        {
            // Raylib's own lines stay well under this length.
            const int size = 1024;
            byte* buffer = stackalloc byte[size];
            int written = VsnPrintf(buffer, size, format, args);
            string text = written < 0 ? new string(format) : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
            string line = "Raylib " + (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => "WARNING: ",
                TraceLogLevel.Error => "ERROR: ",
                TraceLogLevel.Fatal => "FATAL: ",
                TraceLogLevel.Debug => "DEBUG: ",
                _ => "INFO: ",
            } + text;
            if (level >= (int)TraceLogLevel.Error) log.Error(line);
            else log.Info(line);
        }
        catch (Exception)
        {
            // an exception must never cross back into native code
        }
    }

    /// <summary>ALSA prints "Cannot get card index" and the like straight to the terminal unless given a handler.</summary>
    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)) return;
        // Kept loaded: the sound device opens it again later and must find the handler in place.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
            _ = set(&IgnoreAlsaError);
        }
    }

    // ALSA's handler is variadic; the fixed arguments arrive as usual and the rest are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
