namespace Pawtown.Desktop.Audio;

/// <summary>
/// Whether opening the audio device is worth trying. On Linux with no sound card and no sound server
/// (a virtual display, CI) the sound library would only fill the error output with its failed attempts.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return HasSoundCard("/proc/asound/cards");
    }

    /// <summary>Reads the kernel's list of sound cards: no list means no sound driver; an unreadable one may still hide a card.</summary>
    public static bool HasSoundCard(string cardsFile)
    {
        if (!File.Exists(cardsFile))
            return false;
        try
        {
            var text = File.ReadAllText(cardsFile);
            return !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase) && text.Trim().Length > 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
