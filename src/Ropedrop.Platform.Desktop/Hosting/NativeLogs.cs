using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ropedrop.Platform.Desktop.Hosting;

/// <summary>
/// Keeps the native libraries' own chatter off the console. Raylib's lines go to the engine log, its errors as
/// errors and the rest at debug level (the log file only); the sound library's complaints when there is no sound
/// card (dozens of lines on stderr) become debug lines too, since the game's own one-line notice says what matters.
/// Install before the window or the sound device is opened; installing again does nothing.
/// </summary>
public static unsafe class NativeLogs
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed)
            return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnRaylibLine);
        QuietAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLine(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            string message;
            try
            {
                message = Logging.GetLogMessage((nint)format, (nint)args);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
            {
                message = Marshal.PtrToStringUTF8((nint)format) ?? "";
            }
            var text = "raylib: " + message.TrimEnd();
            if ((TraceLogLevel)level >= TraceLogLevel.Error)
                Log.Error(text);
            else
                Log.Debug(text);
        }
        catch
        {
        }
    }

    /// <summary>The ALSA library prints its errors straight to stderr unless handed a handler of ours.</summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaLine);
    }

    /// <summary>ALSA's handler is variadic; only the fixed arguments are read, so the line keeps its placeholders.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaLine(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Log.Debug($"ALSA: {Marshal.PtrToStringUTF8((nint)file)}:{line} ({Marshal.PtrToStringUTF8((nint)function)}) {Marshal.PtrToStringUTF8((nint)format)}");
        }
        catch
        {
        }
    }
}
