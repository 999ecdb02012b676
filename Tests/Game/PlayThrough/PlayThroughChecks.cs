using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.PlayThrough;

/// <summary>What must hold once the game has been played through: parts, the saved file, the steps, the log.</summary>
internal static class PlayThroughChecks
{
    public static void AtTheEnd(PlayThrough play, LogCapture log)
    {
        Assert.Equal(new[] { "Logo", "Dungeon 0", "Home", "Dungeon 1", "Home" }, play.parts.ToArray());
        // The file as the real storage reads it back.
        var saved = _ReadSaved();
        foreach (var id in new[] { 0, 1 })
        {
            var record = saved.recordHolder.GetDungeonRecord(id);
            Assert.True(record is { isCleared: true }, "dungeon " + id + " not cleared in the file");
            Assert.True(record!.clearTime > 0f && record.clearRank >= 0, "dungeon " + id + " has no time or rank");
        }
        Assert.True(SaveDataHolder.instance.canSave, "saving is off at the end");
        var system = SaveDataHolder.instance.system_data!;
        foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData)
            if (row.id != (int)eTutorial.Special && row.category != (int)eTutorialCategory.Event)
                Assert.True(saved.tutorialData.IsPlayed(row.id), "row " + row.id + " was never played");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(system.totalCoin, saved.totalCoin);
        var bad = log.lines.Where(l => l.level == LogLevel.Error || l.message.Contains("Exception") || l.message.Contains("No pool holds")
            || l.message.Contains("has no sprite") || l.message.Contains("no message")).Select(l => l.message).Distinct().ToList();
        Assert.True(bad.Count == 0, "the log holds: " + string.Join(" | ", bad.Take(10)));
        // Everything the play went through is built: no name of its screens, tutorial or home waits for later.
        var later = Tests.Game.Pool.PoolNamesDataTests.LaterNamesOfScreensTutorialAndHome();
        Assert.True(later.Count == 0, "still waiting for later: " + string.Join(", ", later));
    }

    private static SystemSaveData _ReadSaved()
    {
        var bytes = File.ReadAllBytes(SaveDataBase.GetFilePath(SaveDataHolder.SYSTEM_FILE_NAME)!);
        var plain = System.Text.Encoding.UTF8.GetString(Aes.instance.Decrypt(bytes, true));
        return Json.FromJson<SystemSaveData>(plain)!;
    }
}
