using System.Runtime.InteropServices;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// ALSA prints its own lines on the terminal while the sound device is looked for ("ALSA lib pcm.c:2666: Unknown PCM
/// default" and dozens more on a machine without a sound card). They are diagnostics: this sends them to the log file
/// instead, by place and error; the game's one warning about a missing device is what the player sees.
/// </summary>
internal sealed partial class AlsaMessages : IDisposable
{
    // ALSA's handler is variadic (file, line, function, err, fmt, ...); the extra arguments are left unread.
    private delegate void Handler(IntPtr file, int line, IntPtr function, int err, IntPtr format);

    [LibraryImport("libasound.so.2")] private static partial int snd_lib_error_set_handler(IntPtr handler);

    private readonly Handler _handler;
    private readonly Log _log;
    private bool _installed;

    private AlsaMessages(Log log)
    {
        _log = log;
        _handler = OnMessage;
    }

    /// <summary>Takes ALSA's messages into the log; null where there is no ALSA (not Linux, no libasound).</summary>
    public static AlsaMessages? Capture(Log log)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var messages = new AlsaMessages(log);
        try { messages._installed = snd_lib_error_set_handler(Marshal.GetFunctionPointerForDelegate(messages._handler)) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        return messages._installed ? messages : null;
    }

    private void OnMessage(IntPtr file, int line, IntPtr function, int err, IntPtr format) =>
        _log.Info($"sound: ALSA {Marshal.PtrToStringUTF8(file)}:{line} ({Marshal.PtrToStringUTF8(function)}): {Marshal.PtrToStringUTF8(format)}{(err != 0 ? $" (error {err})" : "")}");

    public void Dispose()
    {
        if (!_installed) return;
        _installed = false;
        snd_lib_error_set_handler(IntPtr.Zero);
    }
}
