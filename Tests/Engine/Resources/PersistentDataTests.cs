using Engine;
using Xunit;

namespace Tests.Engine.Resources;

public sealed class PersistentDataTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        PersistentData.OverridePath(null);
        _temp.Dispose();
    }

    [Theory]
    [InlineData("linux", "XDG_DATA_HOME", "/data/xdg", "/data/xdg/Tolven")]
    [InlineData("linux", "XDG_DATA_HOME", "relative/xdg", "/home/u/.local/share/Tolven")]
    [InlineData("linux", "XDG_DATA_HOME", "", "/home/u/.local/share/Tolven")]
    [InlineData("linux", null, null, "/home/u/.local/share/Tolven")]
    [InlineData("macos", "XDG_DATA_HOME", "/data/xdg", "/home/u/Library/Application Support/Tolven")]
    [InlineData("windows", "APPDATA", "/roaming", "/roaming/Tolven")]
    [InlineData("windows", null, null, "/appdata-known-folder/Tolven")]
    public void Default_folder_follows_each_platform_rule(string os, string? variable, string? value, string expected)
    {
        var platform = os switch { "windows" => PersistentData.Platform.Windows, "macos" => PersistentData.Platform.MacOS, _ => PersistentData.Platform.Linux };
        var p = PersistentData.DefaultPath(platform, name => name == variable ? value : null, "/home/u", "/appdata-known-folder");
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), p.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Overridden_folder_is_created_on_first_use()
    {
        var folder = Path.Combine(_temp.path, "nested", "data");
        PersistentData.OverridePath(folder);
        Assert.False(Directory.Exists(folder));
        Assert.Equal(folder, PersistentData.path);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void Default_folder_on_linux_is_created_under_xdg_data_home()
    {
        if (!OperatingSystem.IsLinux()) return;
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _temp.path);
            PersistentData.OverridePath(null);
            var expected = Path.Combine(_temp.path, PersistentData.appFolderName);
            Assert.Equal(expected, PersistentData.path);
            Assert.True(Directory.Exists(expected));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
            PersistentData.OverridePath(null);
        }
    }
}
