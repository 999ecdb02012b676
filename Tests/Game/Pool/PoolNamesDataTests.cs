using Engine;
using Xunit;

namespace Tests.Game.Pool;

/// <summary>The pool over the registered templates, asked for every name the game rents.</summary>
public class PoolNamesDataTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public PoolNamesDataTests()
    {
        TemplateLibrary.Clear();
        GameContent.common.Register();
    }

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _game.Dispose();
    }

    [Fact]
    public void The_common_screens_resolve_through_the_pool()
    {
        using var log = new LogCapture();
        var pack = ResourceScene.Build();
        string[] common =
        [
            PATH.Menu.DAMAGE_CANVAS, PATH.Widget.WIDGET_DAMAGE, PATH.Menu.CONFIRM_RESTART_DIALOG, PATH.Menu.UPPER_MENU,
            PATH.Menu.ABSORPTION_EFFECT_TEMPLATE_NAME, PATH.Tutorial.TIPS_ITEM, PATH.Widget.WIDGET_BALLOON_WINDOW,
        ];
        Assert.Empty(PoolNameCatalog.Unresolved(pack, common));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void The_catalog_holds_the_numbered_names_of_the_shipped_tables()
    {
        var names = PoolNameCatalog.All();
        Assert.Contains("Enemy_0001", names);
        Assert.Contains("Ghost_0000_0005", names);
        Assert.Contains("Eff_Hit_0012_01", names);
        Assert.Contains("Eff_Abnormal_Run_0001", names);
        Assert.Contains(PATH.Menu.LICENSE_DIALOG, names);
    }

    /// <summary>
    /// Names the game rents whose templates come with the areas still to be built: the weapons, the enemies and
    /// ghosts, the run's screens, the tutorial and the home base. Everything else must resolve now.
    /// </summary>
    private static readonly HashSet<string> LATER = new(StringComparer.Ordinal)
    {
        // run screens and tutorial
        "Widget_TutorialMiniCaption",
    };

    [Fact]
    public void Every_name_the_game_rents_resolves_through_the_pool_but_those_of_areas_still_to_come()
    {
        using var log = new LogCapture();
        GameContent.RegisterStartup();
        GameContent.RegisterAll();
        var pack = ResourceScene.Build();
        var missing = PoolNameCatalog.Unresolved(pack, PoolNameCatalog.All());
        var unexpected = missing.Where(n => !LATER.Contains(n)).ToList();
        Assert.True(unexpected.Count == 0, "No template for: " + string.Join(", ", unexpected));
        // A name that has come to resolve leaves the list, so the list only ever names what is really missing.
        var resolved = LATER.Where(n => !missing.Contains(n)).ToList();
        Assert.True(resolved.Count == 0, "Resolves now, take it off the list: " + string.Join(", ", resolved));
    }
}
