using Engine;
using Xunit;

namespace Tests.Engine.Resources;

public sealed class ResourcePathTests
{
    // The final check stands on its own: it must hold even for text that slipped past the segment rules.
    [Theory]
    [InlineData("a/b", true)]
    [InlineData("../root2/x", false)]
    [InlineData("../root", true)]
    [InlineData("a/../../secret", false)]
    [InlineData("../rootx", false)]
    public void Final_full_path_must_lie_under_the_root(string relative, bool expected)
    {
        var root = ResourcePath.CanonicalRoot(Path.Combine(Path.GetTempPath(), "tolven-paths", "root"));
        Assert.Equal(expected, ResourcePath.TryResolve(root, relative, out var full));
        if (expected) Assert.StartsWith(root, full);
    }
}
