using System.Text.RegularExpressions;
using Xunit;

namespace Tests.Engine;

/// <summary>The engine layer stays free of the game: none of the game's words appear in its sources.</summary>
public class EngineKnowsNoGameTests
{
    // A word of the game at the start of a word or identifier: "PlayerAttack" and "enemy" count, "ClipPlayer"
    // and "players" (of clips and timelines) do not.
    private static readonly Regex _gameWord = new(
        @"\b(Player|Enemy|Enemies|[Gg]host|[Dd]ungeon|[Ww]eapon|[Tt]arot|[Pp]erk|[Tt]olven|enem(y|ies))", RegexOptions.CultureInvariant);

    [Fact]
    public void Engine_sources_name_no_game_thing()
    {
        var engine = Path.Combine(RepoRoot(), "Engine");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var m = _gameWord.Match(lines[i]);
                if (m.Success) found.Add($"{Path.GetRelativePath(engine, file)}:{i + 1}: {m.Value}");
            }
        }
        Assert.True(found.Count == 0, "Game words in Engine/:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_check_catches_game_words_and_lets_engine_words_pass()
    {
        Assert.Matches(_gameWord, "public const int PlayerAttack = 10;");
        Assert.Matches(_gameWord, "appFolderName = \"Tolven\";");
        Assert.Matches(_gameWord, "// the enemy's weapon");
        Assert.DoesNotMatch(_gameWord, "public sealed class ClipPlayer : Component");
        Assert.DoesNotMatch(_gameWord, "/// Clips are shared assets; players keep their own time.");
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Engine", "Engine.csproj"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (with Engine/Engine.csproj) was not found above " + AppContext.BaseDirectory);
    }
}
