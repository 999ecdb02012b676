/*
 * Pins down the file logger's inert behaviour and the way its settings are looked up in the
 * resource store.
 */
using Engine;
using Vesk;
using Vesk.Logger;
using Xunit;

namespace Tests.Framework.Periphery.Logger;

public class FileLoggerTests
{
    [Fact]
    public void The_file_logger_writes_nothing_and_never_reports_itself_available()
    {
        FileLogger.Initialize(() => new DateTime(2026, 1, 1));
        FileLogger.Log("hello", LogLevel.Error);
        FileLogger.SendLog();
        Assert.False(FileLogger.IsAvailable());
        Assert.Equal("", FileLogger.CreateLogPack());
    }

    [Fact]
    public void Settings_are_null_without_the_resource_and_kept_once_found()
    {
        // Must run before any lookup succeeds in this process, since a found instance is kept
        // statically.
        Assert.Null(FileLoggerSettings.instance);
        var settings = new FileLoggerSettings();
        ResourceStore.Register("FileLoggerSettings", settings);
        try
        {
            Assert.Same(settings, FileLoggerSettings.instance);
            ResourceStore.Unregister("FileLoggerSettings");
            // The resource is gone by now, so the same object can come only from the kept
            // reference.
            Assert.Same(settings, FileLoggerSettings.instance);
        }
        finally
        {
            ResourceStore.Unregister("FileLoggerSettings");
        }
    }
}
