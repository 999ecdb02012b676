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
        CommonTemplates.Register();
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

    [Fact(Skip = "Fighters, weapons, effects and the run and home screens have no templates yet; their areas register them, then this runs.")]
    public void Every_name_the_game_rents_resolves_through_the_pool()
    {
        var pack = ResourceScene.Build();
        var missing = PoolNameCatalog.Unresolved(pack, PoolNameCatalog.All());
        Assert.True(missing.Count == 0, "No template for: " + string.Join(", ", missing));
    }
}
