/*
 * Checks what constructing a GameTestHost guarantees: the first scene is booted by default, the
 * framework statics are back at their defaults, and the random generator follows the seed.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests;

public class GameTestHostTests
{
    [Fact]
    public void It_boots_the_games_first_scene()
    {
        using var host = new GameTestHost();
        var manager = Scene.FindComponent<PartManager>();
        Assert.NotNull(manager);
        Assert.Equal(PartDefinitions.ePart.Logo, manager!.startPart);
        Assert.Same(host.scene, manager.sceneObject.scene);
    }

    [Fact]
    public void What_an_earlier_test_left_in_the_framework_statics_is_reset()
    {
        // This host's Dispose resets the statics too, so they are spoiled again after it; only the
        // next constructor can then have restored them.
        using (new GameTestHost(bootFirstScene: false))
        {
            Time.timeScale = 0f;
            Input.enable = false;
        }
        Time.timeScale = 0.25f; // a test that forgot its own host's dispose
        Input.enable = false;
        using var host = new GameTestHost(bootFirstScene: false);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, Clock.timeScale);
        Assert.True(Input.enable);
        Assert.Empty(host.scene.roots);
    }

    [Fact]
    public void The_shared_random_generator_is_seeded()
    {
        int[] Draws(int seed)
        {
            using var host = new GameTestHost(bootFirstScene: false, seed: seed);
            return Enumerable.Range(0, 8).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        }
        // Each call builds its own host, so equal draws prove that the constructor reseeds instead
        // of carrying the sequence on.
        Assert.Equal(Draws(GameTestHost.DefaultSeed), Draws(GameTestHost.DefaultSeed));
        Assert.NotEqual(Draws(1), Draws(2));
    }
}
