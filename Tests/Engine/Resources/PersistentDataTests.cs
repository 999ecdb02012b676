/*
 * Tests how the per-user data folder is chosen, overridden and created. PersistentData holds its
 * folder name and override in static state, so the constructor sets a known name and Dispose puts
 * back the default name and clears the override. The platform rules are tested through
 * DefaultPath, which takes its environment lookup and base folders as arguments and so covers
 * every platform on any machine.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Resources;

public sealed class PersistentDataTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public PersistentDataTests() => PersistentData.appFolderName = "FixtureApp";

    public void Dispose()
    {
        PersistentData.appFolderName = PersistentData.defaultAppFolderName;
        // Cleared before the temp folder is deleted, so the static override no longer points into
        // it.
        PersistentData.OverridePath(null);
        _temp.Dispose();
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset and falls back to the home folder, and
    /// macOS ignores the variable even when it is absolute.
    /// </summary>
    [Theory]
    [InlineData("linux", "XDG_DATA_HOME", "/data/xdg", "/data/xdg/FixtureApp")]
    [InlineData("linux", "XDG_DATA_HOME", "relative/xdg", "/home/u/.local/share/FixtureApp")]
    [InlineData("linux", "XDG_DATA_HOME", "", "/home/u/.local/share/FixtureApp")]
    [InlineData("linux", null, null, "/home/u/.local/share/FixtureApp")]
    [InlineData("macos", "XDG_DATA_HOME", "/data/xdg", "/home/u/Library/Application Support/FixtureApp")]
    [InlineData("windows", "APPDATA", "/roaming", "/roaming/FixtureApp")]
    [InlineData("windows", null, null, "/appdata-known-folder/FixtureApp")]
    public void Default_folder_follows_each_platform_rule(string os, string? variable, string? value, string expected)
    {
        var platform = os switch { "windows" => PersistentData.Platform.Windows, "macos" => PersistentData.Platform.MacOS, _ => PersistentData.Platform.Linux };
        // The lookup answers for one variable only, so a rule that reads a different variable gets
        // null.
        var p = PersistentData.DefaultPath(platform, name => name == variable ? value : null, "/home/u", "/appdata-known-folder");
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), p.Replace('/', Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void A_folder_name_that_is_not_one_plain_name_is_refused(string name)
    {
        using var log = new LogCapture();
        PersistentData.appFolderName = name;
        // The refused name leaves the one set by the constructor in force.
        Assert.Equal("FixtureApp", PersistentData.appFolderName);
        Assert.Single(log.warnings);
    }

    [Fact]
    public void Overridden_folder_is_created_on_first_use()
    {
        var folder = Path.Combine(_temp.path, "nested", "data");
        PersistentData.OverridePath(folder);
        // Setting the override must not touch the disk; reading path is what creates the folder,
        // parents included.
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
            // Without an override, path has to come from the platform rule, which now sees the
            // changed variable.
            PersistentData.OverridePath(null);
            var expected = Path.Combine(_temp.path, PersistentData.appFolderName);
            Assert.Equal(expected, PersistentData.path);
            Assert.True(Directory.Exists(expected));
        }
        finally
        {
            // If the variable was unset before, saved is null and this call removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
            PersistentData.OverridePath(null);
        }
    }
}
