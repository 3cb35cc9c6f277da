namespace Tovarra.Desktop.Audio;

/// <summary>
/// Whether a sound output can be there at all, checked before opening the device: on Linux a sound card
/// (/dev/snd/pcm*) or a PulseAudio or PipeWire server. Without any, opening the device would only fill the
/// terminal with the sound library's complaints.
/// </summary>
internal static class AudioDevices
{
    public static bool MayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any()) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtimeDir)) return false;
        return File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"));
    }
}
