/*
 * Compares the list in GameContent.groups with what booting really registers in TemplateLibrary.
 * Registrations are counted through the library's static event, while the listed names come from
 * flattening the groups' entries. Each test that boots clears the library first, because the host
 * may have left entries in it.
 */
using Engine;
using Xunit;

namespace Tests.Game.Content.Templates;

/// <summary>The one list of templates: each name registered once by the boot, each listed once.</summary>
public class GameContentTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _game.Dispose();
    }

    [Fact]
    public void The_boot_registers_every_template_name_once()
    {
        TemplateLibrary.Clear();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        // Adds one per call, so a name registered by both RegisterStartup and RegisterAll ends at
        // 2 and is reported.
        void Count(string name) => counts[name] = counts.GetValueOrDefault(name) + 1;
        TemplateLibrary.registered += Count;
        try
        {
            GameContent.RegisterStartup();
            GameContent.RegisterAll();
        }
        finally
        {
            // The event outlives this test, so the handler is removed even when registering
            // throws. Otherwise later registrations would still reach it.
            TemplateLibrary.registered -= Count;
        }
        var twice = counts.Where(c => c.Value > 1).Select(c => $"{c.Key} x{c.Value}").ToList();
        Assert.True(twice.Count == 0, "Registered more than once: " + string.Join(", ", twice));
        // Everything registered is in the list, and everything listed is registered.
        var listed = GameContent.groups.SelectMany(g => g.entries).Select(e => e.name).ToHashSet(StringComparer.Ordinal);
        // Both sides are sorted, so only membership counts. A name on just one side fails the
        // comparison.
        Assert.Equal(listed.OrderBy(n => n, StringComparer.Ordinal), counts.Keys.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void The_list_names_no_template_twice_across_its_areas()
    {
        // Each name keeps its area through the grouping, so a failure reads like "Name in first
        // and second". A name listed twice in one area is caught as well.
        var twice = GameContent.groups.SelectMany(g => g.entries.Select(e => (g.area, e.name)))
            .GroupBy(x => x.name, StringComparer.Ordinal).Where(x => x.Count() > 1)
            .Select(x => x.Key + " in " + string.Join(" and ", x.Select(y => y.area))).ToList();
        Assert.True(twice.Count == 0, "Listed more than once: " + string.Join("; ", twice));
    }

    [Fact]
    public void A_second_boot_in_one_process_registers_the_same_list_again()
    {
        TemplateLibrary.Clear();
        GameContent.RegisterStartup();
        GameContent.RegisterAll();
        // The second boot starts from an empty library, so an entry that registers itself just
        // once per process would be missing below.
        TemplateLibrary.Clear();
        GameContent.RegisterStartup();
        GameContent.RegisterAll();
        foreach (var entry in GameContent.groups.SelectMany(g => g.entries).Where(e => !e.isPattern))
            Assert.True(TemplateLibrary.Contains(entry.name), entry.name);
        // The start-up screen is the one with its gauge, not the bare picture.
        var startup = TemplateLibrary.Get(StartupTemplate.NAME);
        Assert.NotNull(startup!.GetComponent<Widget_ProgressGauge>());
    }
}
