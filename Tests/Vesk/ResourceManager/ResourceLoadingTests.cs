/*
 * Covers the loading layer with no asset bundles present: shared loaders, path rules, the hash
 * list, keyed loaders and the template cache. The constructor puts two text assets, a and b, into
 * ResourceStore, and most loading tests read them back through the folder path or the full path.
 * Work spread over frames is started with Co.Begin and advanced by stepping the host, while
 * results expected without a step must be there when Co.Begin returns. ResourceStore and Log hold
 * static state, so Dispose puts both back for the tests that follow.
 */
using System.Collections;
using System.Text;
using Engine;
using Vesk;
using Xunit;
using Aes = Vesk.Aes;

namespace Tests.Framework.ResourceManager;

public class ResourceLoadingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ResourceLoadingTests()
    {
        // Cleared before registering, so the counts of two assets expected below do not depend on
        // what ran earlier.
        ResourceStore.Reset();
        ResourceStore.Register("AssetBundles/InApp/Text/a", new TextAsset("a", "alpha"));
        ResourceStore.Register("AssetBundles/InApp/Text/b", new TextAsset("b", "beta"));
        Log.writeToConsole = false;
    }

    public void Dispose()
    {
        Log.writeToConsole = true;
        ResourceStore.Reset();
        _host.Dispose();
    }

    [Fact]
    public void A_shared_loader_lives_until_its_last_holder_lets_go()
    {
        var first = AssetBundleLoader.Create("AssetBundles/InApp/Text");
        var second = AssetBundleLoader.Create("AssetBundles/InApp/Text");
        // Creating a loader for a path already in use returns the same object and counts one more
        // holder, so each Create needs its own Dispose.
        Assert.Same(first, second);
        first.Dispose();
        // The other holder still has a working shared loader.
        Assert.Same(second, AssetBundleLoader.Create("AssetBundles/InApp/Text"));
        second.Dispose();
        // One Dispose more than there were holders; the surplus call must do no harm.
        second.Dispose();
        // A released loader can still read, since the asset comes from the built-in resources;
        // what it has lost is its place as the shared loader for the path, as the next Create
        // shows.
        Assert.Equal("alpha", second.LoadAsset<TextAsset>("a")!.text);
        var third = AssetBundleLoader.Create("AssetBundles/InApp/Text");
        Assert.NotSame(second, third);
        third.Dispose();
    }

    [Fact]
    public void Without_bundles_loads_read_the_built_in_resources()
    {
        var loader = AssetBundleLoader.Create("AssetBundles/InApp/Text");
        // A new loader still asks its caller to wait, even with no bundle to open; the wait ends
        // only as frames pass.
        Assert.True(loader.keepWaiting);
        Assert.False(loader.isAssetBundle);
        bool ready = false;
        Co.Begin(After(loader, () => ready = true));
        _host.StepFrames(3);
        Assert.True(ready);
        Assert.False(loader.keepWaiting);
        Assert.Equal("alpha", loader.LoadAsset<TextAsset>("a")!.text);
        Assert.Null(loader.LoadAsset<TextAsset>("missing"));
        Assert.Equal(new[] { "alpha", "beta" }, loader.LoadAllAssets<TextAsset>().Select(t => t.text));
        TextAsset[]? all = null;
        // No frame is stepped after this, so the routine has to deliver both assets inside
        // Co.Begin.
        Co.Begin(loader.LoadAllAssetsRoutine<TextAsset>(r => all = r));
        Assert.Equal(2, all!.Length);
        loader.Dispose();
    }

    [Fact]
    public void Two_asynchronous_loads_of_one_frame_start_in_different_frames()
    {
        var loader = AssetBundleLoader.Create("AssetBundles/InApp/Text");
        int? aFrame = null, bFrame = null;
        // A null asset is recorded as -1, so the frame comparison below also fails when either
        // load finds nothing: a must be above 0 and b above a.
        Co.Begin(loader.LoadAssetRoutine<TextAsset>("a", t => aFrame = t == null ? -1 : Clock.frameCount));
        Co.Begin(loader.LoadAssetRoutine<TextAsset>("b", t => bFrame = t == null ? -1 : Clock.frameCount));
        _host.StepFrames(6);
        Assert.NotNull(aFrame);
        Assert.NotNull(bFrame);
        Assert.True(aFrame > 0 && bFrame > aFrame);
        // Starts as a text, so that a callback receiving null can be told from a callback that
        // never came.
        string? missing = "unset";
        Co.Begin(loader.LoadAssetRoutine<TextAsset>("nothing", t => missing = t?.text));
        _host.StepFrames(4);
        Assert.Null(missing);
        loader.Dispose();
    }

    /// <summary>
    /// Only paths under AssetBundles/InApp have a streaming path; the rest give an empty string.
    /// For a match the AssetBundles root is replaced by the platform folder and what follows is
    /// lower-cased, so InApp/Sound.ab becomes /Android/inapp/sound.ab.
    /// </summary>
    [Theory]
    [InlineData("AssetBundles/InApp/Sound.ab", "/Android/inapp/sound.ab")]
    [InlineData("AssetBundles/Server/Sound.ab", "")]
    [InlineData("Other/InApp/Sound.ab", "")]
    public void Streaming_paths(string path, string tail)
    {
        var result = AssetBundlePath.GetStreamingLoadPath(path);
        if (tail.Length == 0) Assert.Equal("", result);
        else Assert.Equal(AssetBundlePath.streamingAssetsPath + tail, result);
    }

    [Fact]
    public void Other_path_rules()
    {
        // The server path has the same form but no base folder in front; without the AssetBundles
        // root the answer is again empty.
        Assert.Equal("Android/server/x", AssetBundlePath.GetServerLoadPath("AssetBundles/Server/X"));
        Assert.Equal("", AssetBundlePath.GetServerLoadPath("Server/X"));
        Assert.True(AssetBundlePath.IsAssetBundleResource("AssetBundles/InApp/x.png"));
        // The folder alone does not decide: a .meta file beside a resource is refused.
        Assert.False(AssetBundlePath.IsAssetBundleResource("AssetBundles/InApp/x.png.meta"));
        var aes = AssetBundlePath.ChangeAESFileName("/AssetBundles//InApp/Sound/");
        var pieces = aes.Split('/');
        // The leading, doubled and trailing slashes give no empty pieces, so three names remain of
        // /AssetBundles//InApp/Sound/.
        Assert.Equal(3, pieces.Length);
        Assert.Equal("InApp", pieces[1]);
        // InApp stays readable while the last name is encrypted and prefixed with m. A slash in
        // the encrypted text would split the name into two folders, hence the underscore.
        Assert.Equal("m" + Aes.instance.Encrypt("Sound").Replace('/', '_'), pieces[2]);
        Assert.DoesNotContain('/', pieces[0][1..]);
    }

    [Fact]
    public void Hash_list_lookups_and_digest()
    {
        var list = new AssetBundleHashList();
        Assert.Equal("", list["sound"]);
        list["sound"] = "1";
        // Setting a name again replaces its hash; a second entry would make the Single check fail.
        list["sound"] = "2";
        Assert.Single(list.list!);
        Assert.Equal("2", list["sound"]);
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", AssetBundleHashList.GetMD5Hash(Encoding.ASCII.GetBytes("abc")));
        // Here the list is filled from JSON and not through the indexer, and lookups have to work
        // on it just the same.
        var read = Json.FromJson<AssetBundleHashList>("{\"list\":[{\"name\":\"a\",\"hash\":\"h\"}]}")!;
        Assert.Equal("h", read["a"]);
    }

    [Fact]
    public void An_unreadable_or_missing_hash_list_gives_an_empty_one()
    {
        var manager = AssetBundleHashManager.instance;
        bool done = false;
        Co.Begin(After(manager.LoadStreamingHashList(), () => done = true));
        _host.StepFrames(3);
        Assert.True(done);
        // The list exists even though nothing was loaded, so callers can look up a name without a
        // null check and get an empty hash.
        Assert.Equal("", manager.streamingList["anything"]);
        Co.Begin(manager.Initialize());
        // Read straight after Co.Begin with no step between, so initialising must complete at once
        // when there is nothing to read.
        Assert.True(manager.isInitialized);
    }

    [Fact]
    public void Keyed_loaders_end_their_wait_with_or_without_success()
    {
        var hit = KeyedAssetLoader<TextAsset>.Create("AssetBundles/InApp/Text/a");
        var miss = KeyedAssetLoader<TextAsset>.Create("AssetBundles/InApp/Text/zzz");
        // The label is a folder path and yields the assets under it, here a and b, while the keyed
        // loader takes the full path of one asset.
        var label = LabelAssetLoader<TextAsset>.Create("AssetBundles/InApp/Text");
        bool built = false;
        SceneBuilders.Register("test_scene", () => built = true);
        var scene = SceneAssetLoader.Create("test_scene");
        var noScene = SceneAssetLoader.Create("no_scene");
        _host.StepFrames(4);
        // A failed load must end its wait too, or a routine yielding on the loader would hang;
        // success is told apart by IsSucceeded.
        Assert.False(hit.keepWaiting || miss.keepWaiting || label.keepWaiting || scene.keepWaiting || noScene.keepWaiting);
        Assert.True(hit.IsSucceeded);
        Assert.Equal("alpha", hit.Result!.text);
        Assert.False(miss.IsSucceeded);
        Assert.Equal(2, label.Result.Count);
        Assert.True(scene.IsSucceeded && built);
        Assert.False(noScene.IsSucceeded);
        // The builder registry is static, so the test's scene is taken out again.
        SceneBuilders.Clear();
    }

    [Fact]
    public void Template_cache_holds_live_templates_only()
    {
        var cache = global::Vesk.ResourceManager.instance;
        var t = new SceneObject("T");
        cache.AddTemplate("t", t);
        // A null template is accepted without an exception but not stored.
        cache.AddTemplate("null", null);
        Assert.Same(t, cache.GetTemplate("t"));
        Assert.False(cache.ContainsTemplate("null"));
        Assert.Null(cache.GetTemplate("other"));
        cache.ReleaseTemplate("t");
        Assert.False(cache.TryGetTemplate("t", out _));
        cache.AddTemplate("t", t);
        cache.ReleaseAllTemplate();
        Assert.False(cache.ContainsTemplate("t"));
        // Releasing only drops the cache's reference; the scene object itself lives on and still
        // belongs to its creator.
        Assert.False(t.IsDestroyed);
    }

    /// <summary>
    /// Yields the given wait and then runs the callback, which shows a test the moment a loader or
    /// routine has finished.
    /// </summary>
    private static IEnumerator After(IEnumerator wait, Action then)
    {
        yield return wait;
        then();
    }
}
