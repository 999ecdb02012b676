using Engine;

namespace Vesk;

/// <summary>The file logger's settings asset (no settings yet), loaded from the resource "FileLoggerSettings".</summary>
public sealed class FileLoggerSettings
{
    private static FileLoggerSettings? _instance;

    /// <summary>The settings, loaded on first use and kept; null when the resource does not exist.</summary>
    public static FileLoggerSettings? instance => _instance ??= ResourceStore.Load<FileLoggerSettings>("FileLoggerSettings");
}
