/*
 * Tests resource lookup by extensionless path: confinement to the root, caching, queued loads,
 * custom loaders and assets registered by code. The store is static, so the constructor resets it
 * and points it at a folder inside a fresh temp folder, and Dispose resets it again before that
 * folder is deleted. Async loads and unloading only queue work, and ResourceStore.Update carries
 * it out, so tests call Update by hand to step through time. The log capture lets them check that
 * a problem is reported at the right level and the right number of times.
 */
using System.Text;
using Engine;
using Xunit;

namespace Tests.Engine.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so lines logged by the first Reset are
    /// captured too.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly string _root;

    public ResourceStoreTests()
    {
        ResourceStore.Reset();
        _root = Path.Combine(_temp.path, "root");
        Directory.CreateDirectory(_root);
        ResourceStore.root = _root;
        // Bait beside and above the root: an unconfined lookup would find these.
        _temp.Write("secret.txt", "outside");
        _temp.Write("root2/x.txt", "sibling");
        _temp.Write("root/a/b.txt", "inside");
    }

    public void Dispose()
    {
        ResourceStore.Reset();
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The cases cover rooted paths, drive prefixes, parent segments with either slash, blank text
    /// and null. Even "a/..", which only leads back to the root, is refused, so a parent segment is
    /// not accepted just because the result stays inside.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("/secret")]
    [InlineData("\\secret")]
    [InlineData("C:/secret")]
    [InlineData("C:secret")]
    [InlineData("..")]
    [InlineData("../secret")]
    [InlineData("a/../../secret")]
    [InlineData("a/..")]
    [InlineData("..\\secret")]
    [InlineData("a\\..\\..\\secret")]
    [InlineData("../root2/x")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("./")]
    [InlineData(null)]
    public void Refused_paths_give_null_and_one_error_each(string? path)
    {
        // Points at the bait file secret.txt by its full path without the extension, so only the
        // refusal keeps it from being found.
        var absolute = Path.Combine(_temp.path, "secret");
        Assert.Null(ResourceStore.LoadText(path!));
        Assert.Null(ResourceStore.LoadBytes(path!));
        Assert.Null(ResourceStore.Load<TextAsset>(path!));
        var request = ResourceStore.LoadAsync<TextAsset>(path!);
        // A refused request is finished at once and is not left for Update, which afterwards must
        // not give it an asset.
        Assert.True(request.isDone);
        ResourceStore.Update();
        Assert.Null(request.asset);

        // One error for each of the four calls above; the absolute path is tried after this count,
        // so its own error does not disturb it.
        Assert.Equal(4, _log.errors.Count);
        Assert.All(_log.errors, e => Assert.Contains("refused", e));
        Assert.Empty(_log.warnings);
        Assert.Null(ResourceStore.LoadText(absolute));
    }

    [Fact]
    public void Registering_under_a_refused_path_is_refused()
    {
        ResourceStore.Register("../a/b", "code");
        Assert.Single(_log.errors);
        // Had the parent segment been dropped instead of refused, "code" would be registered at
        // a/b and would hide the file.
        Assert.Equal("inside", ResourceStore.LoadText("a/b"));
    }

    [Theory]
    [InlineData("a/b")]
    [InlineData("a//b")]
    [InlineData("./a/b")]
    [InlineData("a/./b")]
    [InlineData("a/b/")]
    [InlineData("a\\b")]
    public void Equivalent_spellings_inside_the_root_load_the_same_file(string path)
    {
        Assert.Equal("inside", ResourceStore.LoadText(path));
        // Odd spellings are normalised silently, without even a warning.
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void Missing_resource_gives_null_and_warns_once_per_path()
    {
        // Six loads of the same path through two different methods must share one warning, so the
        // record of what was reported is kept per path and not per method.
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(ResourceStore.LoadText("a/missing"));
            Assert.Null(ResourceStore.Load<TextAsset>("a/missing"));
        }
        Assert.Null(ResourceStore.LoadText("a/other"));
        Assert.Equal(2, _log.warnings.Count);
        Assert.Contains("a/missing", _log.warnings[0]);
        Assert.Contains("a/other", _log.warnings[1]);
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void Text_assets_load_by_extensionless_path_for_each_text_extension()
    {
        _temp.Write("root/t/one.txt", "1");
        _temp.Write("root/t/two.json", "{\"a\":2}");
        _temp.Write("root/t/three.csv", "a,b");
        _temp.Write("root/t/four.bytes", new byte[] { 0, 255, 7 });
        // The first three bytes are the UTF-8 byte order mark, followed by "hi".
        _temp.Write("root/t/bom.txt", new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' });
        _temp.Write("root/t/image.png", new byte[] { 1, 2, 3 });

        Assert.Equal("1", ResourceStore.LoadText("t/one"));
        Assert.Equal("{\"a\":2}", ResourceStore.LoadText("t/two"));
        Assert.Equal("a,b", ResourceStore.LoadText("t/three"));
        Assert.Equal(new byte[] { 0, 255, 7 }, ResourceStore.LoadBytes("t/four"));
        Assert.Equal("hi", ResourceStore.LoadText("t/bom"));
        // Bytes come back untouched, 3 for the mark plus 2 for the letters, while LoadText drops
        // the mark.
        Assert.Equal(5, ResourceStore.LoadBytes("t/bom")!.Length);
        var asset = ResourceStore.Load<TextAsset>("t/two")!;
        // The asset is named after the last path segment, without folder or extension.
        Assert.Equal("two", asset.name);
        // No text loader handles .png, and the extension is not part of the path.
        Assert.Null(ResourceStore.LoadBytes("t/image"));
        Assert.Null(ResourceStore.LoadText("t/one.txt"));
    }

    [Fact]
    public void File_assets_are_cached_until_unused_assets_are_unloaded()
    {
        var first = ResourceStore.Load<TextAsset>("a/b");
        Assert.Same(first, ResourceStore.Load<TextAsset>("a/b"));
        // Changing the file on disk shows where the next load comes from: the old text means the
        // cache answered.
        _temp.Write("root/a/b.txt", "changed");
        Assert.Equal("inside", ResourceStore.LoadText("a/b"));

        var unload = ResourceStore.UnloadUnusedAssets();
        // The call only queues the unload, so until the next Update the cache keeps returning the
        // same instance.
        Assert.False(unload.isDone);
        Assert.Same(first, ResourceStore.Load<TextAsset>("a/b"));
        ResourceStore.Update();
        Assert.True(unload.isDone);
        Assert.Equal(1f, unload.progress);

        var second = ResourceStore.Load<TextAsset>("a/b");
        // After the unload the file is read again, which gives a new object with the new text.
        Assert.NotSame(first, second);
        Assert.Equal("changed", second!.text);
    }

    [Fact]
    public void Unloading_keeps_assets_registered_by_code()
    {
        var clip = new object();
        ResourceStore.Register("Sound/hit", clip);
        ResourceStore.UnloadUnusedAssets();
        ResourceStore.Update();
        // Unloading drops what can be read again from disk; a registered object has no file behind
        // it and would be lost for good.
        Assert.Same(clip, ResourceStore.Load<object>("Sound/hit"));
    }

    [Fact]
    public void Async_load_completes_in_the_next_update()
    {
        var request = ResourceStore.LoadAsync<TextAsset>("a/b");
        var missing = ResourceStore.LoadAsync<TextAsset>("a/none");
        Assert.False(request.isDone);
        Assert.Equal(0f, request.progress);
        Assert.Null(request.asset);
        // The request for a missing file is queued like the other, because the lookup has not
        // happened yet.
        Assert.Equal(2, ResourceStore.pendingCount);

        ResourceStore.Update();

        Assert.True(request.isDone);
        Assert.Equal(1f, request.progress);
        Assert.Equal("inside", Assert.IsType<TextAsset>(request.asset).text);
        // A load that finds nothing still completes, with a null asset and the usual warning, so a
        // caller waiting on isDone is not stuck.
        Assert.True(missing.isDone);
        Assert.Null(missing.asset);
        Assert.Single(_log.warnings);
        Assert.Equal(0, ResourceStore.pendingCount);
    }

    [Fact]
    public void Async_load_sees_an_asset_registered_before_the_update()
    {
        var request = ResourceStore.LoadAsync<TextAsset>("a/b");
        var code = new TextAsset("b", "from code");
        // The lookup is made in Update and not when the request is created, so a registration in
        // between takes part and wins over the file.
        ResourceStore.Register("a/b", code);
        ResourceStore.Update();
        Assert.Same(code, request.asset);
    }

    [Fact]
    public void Requests_made_during_an_update_wait_for_the_next_one()
    {
        ResourceRequest? inner = null;
        // The builder runs inside Update and queues a load from there, which adds to the queue
        // while it is being worked through.
        SceneBuilders.Register("test-nested", () => inner = ResourceStore.LoadAsync<TextAsset>("a/b"));
        try
        {
            var build = SceneBuilders.LoadAdditiveAsync("test-nested");
            ResourceStore.Update();
            Assert.True(build.isDone);
            Assert.NotNull(inner);
            // Only requests queued before an update began are handled by it. Otherwise a builder
            // that keeps queueing work could hold one update indefinitely.
            Assert.False(inner!.isDone);
            ResourceStore.Update();
            Assert.True(inner.isDone);
            Assert.NotNull(inner.asset);
        }
        finally
        {
            // The builder table is static and is cleared here because this class's Dispose resets
            // only the store.
            SceneBuilders.Clear();
        }
    }

    [Fact]
    public void Registered_loaders_decode_their_extensions_and_the_latest_wins()
    {
        _temp.Write("root/Sprites/hero.sprite", "16x16");
        string? seenPath = null;
        // The extension is given without a dot here and with one further down; both forms must
        // work.
        ResourceStore.RegisterLoader<FakeSprite>(["sprite"], (full, bytes) =>
        {
            seenPath = full;
            return new FakeSprite(Encoding.UTF8.GetString(bytes));
        });

        var sprite = ResourceStore.Load<FakeSprite>("Sprites/hero");
        Assert.Equal("16x16", sprite!.data);
        Assert.Equal(Path.Combine(_root, "Sprites", "hero.sprite"), seenPath);
        // The file exists, but no loader for TextAsset handles its extension, so the requested
        // type decides which files count.
        Assert.Null(ResourceStore.Load<TextAsset>("Sprites/hero"));
        // A request for a base type is met by the instance already loaded for the derived type.
        Assert.Same(sprite, ResourceStore.Load<object>("Sprites/hero"));

        ResourceStore.RegisterLoader<FakeSprite>([".sprite"], (_, _) => new FakeSprite("newer"));
        // The sprite made by the first loader is still cached, so it has to be unloaded before the
        // newer loader gets a chance to run.
        ResourceStore.UnloadUnusedAssets();
        ResourceStore.Update();
        Assert.Equal("newer", ResourceStore.Load<FakeSprite>("Sprites/hero")!.data);
    }

    [Fact]
    public void A_loader_that_fails_gives_null_and_is_logged()
    {
        _temp.Write("root/bad/null.sprite", "x");
        _temp.Write("root/bad/throw.clip", "x");
        // Returning null means the bytes could not be decoded and gives a warning, whereas an
        // exception is caught and logged as an error with its message.
        ResourceStore.RegisterLoader<FakeSprite>([".sprite"], (_, _) => null);
        ResourceStore.RegisterLoader<FakeClip>([".clip"], (_, _) => throw new InvalidDataException("bad header"));

        Assert.Null(ResourceStore.Load<FakeSprite>("bad/null"));
        Assert.Null(ResourceStore.Load<FakeClip>("bad/throw"));
        Assert.Contains(_log.warnings, w => w.Contains("bad/null") && w.Contains("decoded"));
        Assert.Contains(_log.errors, e => e.Contains("bad/throw") && e.Contains("bad header"));
    }

    [Fact]
    public void Code_registered_assets_win_over_files_of_their_type_only()
    {
        var code = new TextAsset("b", "from code");
        ResourceStore.Register("a/b", code);
        Assert.Same(code, ResourceStore.Load<TextAsset>("a/b"));
        Assert.Equal("from code", ResourceStore.LoadText("a/b"));

        var sprite = new FakeSprite("s");
        // This replaces the text registered at the same path: the later text load gives the file's
        // "inside" and not "from code".
        ResourceStore.Register("a/b", sprite);
        Assert.Same(sprite, ResourceStore.Load<FakeSprite>("a/b"));
        // A registered asset of another type does not hide the file.
        Assert.Equal("inside", ResourceStore.Load<TextAsset>("a/b")!.text);

        // A plain string or byte array can be registered without a TextAsset around it, and
        // LoadText and LoadBytes hand it back.
        ResourceStore.Register("gen/text", "plain string");
        ResourceStore.Register("gen/data", new byte[] { 9 });
        Assert.Equal("plain string", ResourceStore.LoadText("gen/text"));
        Assert.Equal(new byte[] { 9 }, ResourceStore.LoadBytes("gen/data"));

        Assert.True(ResourceStore.Unregister("a/b"));
        Assert.Null(ResourceStore.Load<FakeSprite>("a/b"));
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void Load_all_merges_registered_and_files_under_a_folder_sorted_by_path()
    {
        _temp.Write("root/Rooms/b.json", "B");
        _temp.Write("root/Rooms/a.txt", "A");
        _temp.Write("root/Rooms/deep/c.csv", "C");
        _temp.Write("root/Rooms/skip.png", "P");
        _temp.Write("root/Rooms/.hidden.txt", "H");
        // Folders that merely begin with the same letters must not match, so the comparison has to
        // respect the segment boundary; "Roomsy/no" checks the same for registered assets.
        _temp.Write("root/Roomsx/no.txt", "N");
        _temp.Write("root/Rooms/dup.txt", "file");
        ResourceStore.Register("Rooms/dup", new TextAsset("dup", "code"));
        ResourceStore.Register("Rooms/aa", new TextAsset("aa", "AA"));
        ResourceStore.Register("Rooms/other", new FakeSprite("not text"));
        ResourceStore.Register("Roomsy/no", new TextAsset("no", "N"));

        var all = ResourceStore.LoadAll<TextAsset>("Rooms");
        // Ordered by path: a, aa, b, deep/c, dup. At dup the registered "code" stands in for the
        // file, and the dot file, the .png and the sprite are left out.
        Assert.Equal(new[] { "A", "AA", "B", "C", "code" }, all.Select(a => a.text));
        Assert.Equal(all.Select(a => a.text), ResourceStore.LoadAll<TextAsset>("Rooms/").Select(a => a.text));

        Assert.Empty(ResourceStore.LoadAll<TextAsset>("Nowhere"));
        Assert.Empty(ResourceStore.LoadAll<TextAsset>("../root2"));
        // Only the path that leaves the root is an error; a folder that does not exist gives an
        // empty result in silence.
        Assert.Single(_log.errors);
        Assert.Empty(_log.warnings);
    }

    [Fact]
    public void Setting_the_root_to_null_restores_the_default()
    {
        ResourceStore.root = null;
        // The root is stored as a full path without a trailing separator, so the default is
        // brought to the same form before comparing.
        Assert.Equal(Path.GetFullPath(ResourceStore.defaultRoot).TrimEnd(Path.DirectorySeparatorChar), ResourceStore.root);
    }

    [Fact]
    public void Load_all_of_the_empty_folder_covers_the_whole_root()
    {
        _temp.Write("root/top.txt", "T");
        // Empty text is refused as the path of a single resource, but here it names the root
        // folder itself.
        var texts = ResourceStore.LoadAll<TextAsset>("").Select(a => a.text).ToArray();
        Assert.Equal(new[] { "inside", "T" }, texts);
    }

    private sealed class FakeSprite(string data)
    {
        public readonly string data = data;
    }

    private sealed class FakeClip
    {
    }
}
