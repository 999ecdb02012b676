using Xunit;

namespace Tests.Desktop;

/// <summary>Checks the window tests make of whole screenshots.</summary>
internal static class ShotChecks
{
    /// <summary>Fails when a coarse grid of the picture shows a dozen colours or fewer: nothing was drawn.</summary>
    public static void NotBlank(Screenshot shot, string what)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < shot.height; y += 24)
            for (var x = 0; x < shot.width; x += 24)
            {
                var c = shot.At(x, y);
                seen.Add((c.R, c.G, c.B));
            }
        Assert.True(seen.Count > 12, $"{what}: the picture is nearly one colour ({seen.Count} colours)");
    }
}
