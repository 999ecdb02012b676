using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class CloneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CloneTests() => HookRecorder.journal.Clear();

    public void Dispose() => _host.Dispose();

    [Serializable]
    public class Settings
    {
        public int power = 1;
    }

    public class Holder : Component
    {
        public int value;
        public Transform? child;
        public Holder? partner;
        public Transform? outside;
        public List<int> numbers = new();
        public Holder[] all = [];
        public Settings settings = new();
        public Action? callback;
        public bool createdSawChild;

        protected override void OnCreate() => createdSawChild = child == null || child.name == "arm";
    }

    [Fact]
    public void Clone_copies_the_tree_and_remaps_references_inside_it()
    {
        var outside = new SceneObject("outside").transform;
        var template = new SceneObject("hero");
        template.layer = 6;
        template.tag = "Player";
        var arm = new SceneObject("arm");
        arm.transform.SetParent(template.transform, false);
        arm.transform.localPosition = new Vector3(2, 0, 0);
        var h = template.AddComponent<Holder>();
        var armHolder = arm.AddComponent<Holder>();
        h.value = 7;
        h.child = arm.transform;
        h.partner = armHolder;
        h.outside = outside;
        h.numbers.Add(3);
        h.all = [h, armHolder];
        h.settings.power = 5;
        h.callback = () => { };

        var clone = SceneObject.Clone(template);
        var ch = clone.GetComponent<Holder>()!;
        var cloneArm = clone.transform.Find("arm")!;

        Assert.Equal("hero(Clone)", clone.name);
        Assert.Equal("arm", cloneArm.name);
        Assert.Equal(6, clone.layer);
        Assert.Equal("Player", clone.tag);
        Assert.Equal(7, ch.value);
        Assert.Same(cloneArm, ch.child);
        Assert.Same(cloneArm.GetComponent<Holder>(), ch.partner);
        Assert.Same(outside, ch.outside);
        Assert.NotSame(h.numbers, ch.numbers);
        Assert.Equal([3], ch.numbers);
        Assert.Same(ch, ch.all[0]);
        Assert.Same(ch.partner, ch.all[1]);
        Assert.NotSame(h.settings, ch.settings);
        Assert.Equal(5, ch.settings.power);
        Assert.Null(ch.callback);
        Assert.True(ch.createdSawChild);
        Assert.Equal(new Vector3(2, 0, 0), cloneArm.localPosition);
    }

    [Fact]
    public void Clone_of_an_inactive_template_stays_inactive_and_asleep_until_activated()
    {
        var template = new SceneObject("t");
        template.AddComponent<HookRecorder>().label = "t";
        template.SetActive(false);
        HookRecorder.journal.Clear();
        var parent = new SceneObject("parent").transform;
        var clone = SceneObject.Clone(template, parent);
        Assert.Same(parent, clone.transform.parent);
        Assert.False(clone.activeSelf);
        Assert.Empty(HookRecorder.journal);
        clone.SetActive(true);
        Assert.Equal(["t:Create", "t:Enable"], HookRecorder.journal);
    }
}
