/*
 * Sends analytics events through the game's tracking calls and reads back what reached the local
 * log, where a line stands for one event as one service received it. The constructor points
 * persistent data at a fresh temporary folder, resets the static analytics state and switches the
 * log on. A test then tracks something, reads the file through Lines and flattens the lines with
 * Describe into service:event:fields strings to compare.
 */
using System.Text.Json;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Analytics;

public sealed class AnalyticsDispatchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("analytics");

    public AnalyticsDispatchTests()
    {
        PersistentData.OverridePath(_folder.FullName);
        AnalyticsManager.ResetForTests();
        AnalyticsLog.ResetForTests();
        SocialSdk.ResetForTests();
        AnalyticsLog.enabled = true;
    }

    /// <summary>
    /// Clears the static analytics state for the next test. The folder goes last, once persistent
    /// data no longer points into it.
    /// </summary>
    public void Dispose()
    {
        AnalyticsManager.ResetForTests();
        AnalyticsLog.ResetForTests();
        SocialSdk.ResetForTests();
        _host.Dispose();
        PersistentData.OverridePath(null);
        _folder.Delete(true);
    }

    private List<JsonElement> Lines()
    {
        if (!File.Exists(AnalyticsLog.filePath)) return new();
        // Clone detaches the element from its JsonDocument, so the list does not depend on the
        // document's lifetime.
        return File.ReadAllLines(AnalyticsLog.filePath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// GetRawText keeps the JSON quotes, so the text 15 prints as "15" and the number as 15. A null
    /// map prints as none, an empty one as nothing after the last colon.
    /// </summary>
    private static string Describe(JsonElement line)
    {
        var values = line.GetProperty("values");
        var text = values.ValueKind == JsonValueKind.Null ? "none"
            : string.Join(",", values.EnumerateObject().Select(p => $"{p.Name}={p.Value.GetRawText()}"));
        return $"{line.GetProperty("service").GetString()}:{line.GetProperty("event").GetString()}:{text}";
    }

    [Fact]
    public void A_custom_event_reaches_attribution_first_then_game_metrics()
    {
        Vesk.Analytics.TrackCustomEvent("af_tarot_choose", new Dictionary<string, object> { ["af_tarot"] = 15 });
        // File order is dispatch order. The same int arrives as a string at attribution and as a
        // number at game metrics.
        Assert.Equal(new[]
        {
            "attribution:af_tarot_choose:af_tarot=\"15\"",
            "game_metrics:af_tarot_choose:af_tarot=15",
        }, Lines().Select(Describe));
    }

    [Theory]
    [InlineData(false, "none")]
    [InlineData(true, "")]
    public void No_map_stays_no_map_and_an_empty_map_stays_empty(bool empty_map, string expected)
    {
        Vesk.Analytics.TrackCustomEvent("af_continue", empty_map ? new Dictionary<string, object>() : null);
        Assert.All(Lines(), l => Assert.EndsWith(":" + expected, Describe(l)));
        // Assert.All passes on an empty list, so the count is what proves that both services were
        // reached.
        Assert.Equal(2, Lines().Count);
    }

    [Fact]
    public void A_name_rewritten_to_nothing_drops_the_event_for_that_provider_only()
    {
        AnalyticsManager.SetProviderCallback(AnalyticsManager.eProvider.Attribution, (name, fields) => null);
        AnalyticsManager.SetProviderCallback(AnalyticsManager.eProvider.GameMetrics, (name, fields) => name + "_x");
        Vesk.Analytics.TrackCustomEvent("af_special_move", null);
        Assert.Equal(new[] { "game_metrics:af_special_move_x:none" }, Lines().Select(Describe));
    }

    /// <summary>
    /// The score is cut towards zero: 12.9 gives 12 and -3.7 gives -3, where rounding down would
    /// give -4. Infinity comes out as the smallest int. Attribution gets no line.
    /// </summary>
    [Theory]
    [InlineData(true, 12.9f, null, "game_metrics:progression:status=2,progress=\"no_level\",score=12")]
    [InlineData(false, -3.7f, "cave", "game_metrics:progression:status=3,progress=\"cave\",score=-3")]
    [InlineData(true, float.PositiveInfinity, "cave", "game_metrics:progression:status=2,progress=\"cave\",score=-2147483648")]
    public void A_finished_game_goes_to_game_metrics_as_a_progression(bool completed, float score, string? level, string expected)
    {
        Vesk.Analytics.OnGameFinished(completed, score, level, null);
        Assert.Equal(new[] { expected }, Lines().Select(Describe));
    }

    [Fact]
    public void Starting_initialises_both_services_and_activates_the_social_sdk()
    {
        new SceneObject("Analytics").AddComponent<AnalyticsBehaviour>();
        _host.Step();
        Assert.NotNull(Scene.FindObject(AttributionWrapper.SERVICE_OBJECT_NAME));
        Assert.True(Scene.FindComponent<GameMetricsService>()!.isInitialized);
        Assert.Equal(new[] { "social:activate_app:none" }, Lines().Select(Describe));
    }

    [Fact]
    public void The_shipped_settings_hold_no_keys_and_keep_the_log_off()
    {
        var settings = AnalyticsSettings.Load();
        Assert.NotNull(settings);
        Assert.Equal("", settings!.attributionDevKey);
        Assert.Equal("", settings.attributionAppID);
        Assert.Equal("", settings.socialClientToken);
        Assert.False(settings.localLog);
    }

    [Fact]
    public void Nothing_is_written_while_the_log_is_off()
    {
        AnalyticsLog.enabled = false;
        Vesk.Analytics.TrackCustomEvent("af_continue", null);
        // Checks for the file itself, because Lines would return an empty list for a missing file
        // and an empty one alike.
        Assert.False(File.Exists(AnalyticsLog.filePath));
    }
}
