using Engine;

namespace Vesk.Logger;

/// <summary>The file logger's surface. Logging to files is switched off in this build: every operation is without effect.</summary>
public static class FileLogger
{
    public static void Initialize(Func<DateTime>? getDate) { }

    public static void Log(string? text, LogLevel type) { }

    public static string CreateLogPack() => string.Empty;

    public static bool IsAvailable() => false;

    public static void SendLog() { }
}
