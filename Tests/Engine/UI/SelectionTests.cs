/*
 * Checks that UiSystem holds one selection: a tap on a Selectable sets it, Select on another moves
 * it and deselects the first, and a tap at (500, 900), outside both boxes, clears it to null.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class SelectionTests
{
    [Fact]
    public void Press_selects_the_selectable_under_it_and_clears_on_empty_space()
    {
        using var f = new UiFixture();
        var a = f.Box("a", new(100, 100), new(100, 100)).sceneObject.AddComponent<Selectable>();
        var b = f.Box("b", new(300, 100), new(100, 100)).sceneObject.AddComponent<Selectable>();
        f.Tap(new(100, 100));
        Assert.True(a.isSelected);
        Assert.Same(a.sceneObject, UiSystem.current.selected);
        b.Select();
        Assert.False(a.isSelected);
        Assert.True(b.isSelected);
        f.Tap(new(500, 900));
        Assert.False(b.isSelected);
        Assert.Null(UiSystem.current.selected);
    }
}
