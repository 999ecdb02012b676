/*
 * Checks how a search area lists the targets inside it, picks one of them and lets go of those
 * that leave or are switched off. The tests hand colliders straight to OnAreaEnter and OnAreaExit,
 * so no physics step decides who is inside. The area learns of a switch-off through a handler it
 * puts on the target's HitBox, and several tests therefore look at onDisable itself. Area and
 * Target build the two sides, and C gets the collider that the area's methods take.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Game.Character;

public class SearchCollisionTests : IDisposable
{
    private readonly FighterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The wanted kinds are flags and can be combined. The scale of (2, 2, 1) is the one the
    /// scaling test measures from, and the collider is added before the area, which warns when it
    /// has none.
    /// </summary>
    private static SearchCollision Area(eSearchTargetType wanted)
    {
        var obj = new SceneObject("SearchArea");
        obj.transform.localScale = new Vector3(2, 2, 1);
        var collider = obj.AddComponent<CircleCollider>();
        collider.isTrigger = true;
        var area = obj.AddComponent<SearchCollision>();
        area._search_target_type = wanted;
        return area;
    }

    private static HitBox Target(string name, eSearchTargetType type, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        obj.AddComponent<BoxCollider>();
        var box = obj.AddComponent<HitBox>();
        box._targeted_type = type;
        return box;
    }

    private static Collider C(HitBox box) => box.GetComponent<Collider>()!;

    [Fact]
    public void Fighters_come_before_objects_whatever_their_distance()
    {
        var area = Area(eSearchTargetType.Enemy | eSearchTargetType.Object);
        var crate = Target("Crate", eSearchTargetType.Object, new Vector3(1, 0, 0));
        var enemy = Target("Enemy", eSearchTargetType.Enemy, new Vector3(10, 0, 0));
        area.OnAreaEnter(C(crate));
        area.OnAreaEnter(C(enemy));
        // The enemy is 10 away and the crate 1, so kind outranks distance; the crate is chosen
        // once the enemy has left.
        Assert.Same(enemy.transform, area.GetTargetTransform());
        area.OnAreaExit(C(enemy));
        Assert.Same(crate.transform, area.GetTargetTransform());
    }

    [Fact]
    public void The_nearest_wins_and_on_equal_distance_the_first_to_enter()
    {
        var area = Area(eSearchTargetType.Enemy | eSearchTargetType.Ghost);
        var far = Target("Far", eSearchTargetType.Enemy, new Vector3(0, 6, 0));
        var left = Target("Left", eSearchTargetType.Ghost, new Vector3(-3, 0, 0));
        var right = Target("Right", eSearchTargetType.Enemy, new Vector3(3, 0, 0));
        area.OnAreaEnter(C(far));
        area.OnAreaEnter(C(left));
        area.OnAreaEnter(C(right));
        // The distances are 6, 3 and 3. Ghost and enemy rank alike, so the tie goes to the left
        // one, which entered before the right.
        Assert.Same(left.transform, area.GetTargetTransform());
    }

    [Fact]
    public void Unwanted_kinds_stay_out_and_a_target_with_two_colliders_is_listed_once()
    {
        var area = Area(eSearchTargetType.Enemy);
        var player = Target("Player", eSearchTargetType.Player, Vector3.One);
        var enemy = Target("Enemy", eSearchTargetType.Enemy, Vector3.One);
        area.OnAreaEnter(C(player));
        area.OnAreaEnter(C(enemy));
        // The same box enters again, as a second collider on it would make it do, and must not get
        // a second entry.
        area.OnAreaEnter(C(enemy));
        Assert.Equal([(ITargetable)enemy], area.inRangeTargets);
        Assert.Null(Area(eSearchTargetType.Ghost).GetTargetTransform());
    }

    [Fact]
    public void A_target_switched_off_inside_leaves_the_list_at_once_and_a_deactivated_one_by_the_next_query()
    {
        var area = Area(eSearchTargetType.Enemy);
        var a = Target("A", eSearchTargetType.Enemy, Vector3.One);
        var b = Target("B", eSearchTargetType.Enemy, Vector3.One * 2);
        area.OnAreaEnter(C(a));
        area.OnAreaEnter(C(b));
        // The HitBox reports this itself, so the list is checked without a query in between.
        a.enabled = false;
        Assert.Equal([(ITargetable)b], area.inRangeTargets);
        var holder = new SceneObject("Holder");
        b.transform.SetParent(holder.transform, true);
        // This also removes the area's own handler, so b stays listed when its parent goes
        // inactive.
        b.onDisable = null; // no report: only the hierarchy tells
        holder.SetActive(false);
        // The query has to come before the check of the list, since it is what drops the inactive
        // target.
        Assert.Null(area.GetTargetTransform());
        Assert.Empty(area.inRangeTargets);
    }

    [Fact]
    public void Leaving_or_clearing_takes_the_areas_handler_off_the_target()
    {
        var area = Area(eSearchTargetType.Enemy);
        var other = Area(eSearchTargetType.Enemy);
        var target = Target("T", eSearchTargetType.Enemy, Vector3.One);
        // A handler left behind on any of the five passes would keep onDisable from being null.
        for (int i = 0; i < 5; i++)
        {
            area.OnAreaEnter(C(target));
            area.OnAreaExit(C(target));
        }
        Assert.Null(target.onDisable);
        area.OnAreaEnter(C(target));
        other.OnAreaEnter(C(target));
        area.ClearInRangeTransform();
        // Two areas watched the target. Clearing one must take off its own handler and leave the
        // other's, which still has to work when the target is switched off.
        Assert.Single(target.onDisable!.GetInvocationList());
        target.enabled = false;
        Assert.Empty(other.inRangeTargets);
    }

    [Fact]
    public void A_switch_off_tells_the_watchers_of_that_moment_in_order_once_and_a_watcher_added_meanwhile_the_next_time()
    {
        var box = Target("T", eSearchTargetType.Enemy, Vector3.One);
        var told = new List<string>();
        Action<ITargetable> late = _ => told.Add("late");
        box.WatchDisable(_ => told.Add("a"));
        box.WatchDisable(t =>
        {
            told.Add("b");
            // Added while the watchers are being told, so it waits for the next switch-off and is
            // not called in this round.
            t.WatchDisable(late);
        });
        Action<ITargetable> gone = _ => told.Add("gone");
        box.WatchDisable(gone);
        box.UnwatchDisable(gone);
        box.enabled = false;
        Assert.Equal(["a", "b"], told);
        // Watchers are dropped once told: a and b are gone, and the one added meanwhile is all
        // that remains.
        Assert.Same(late, box.onDisable);
        box.enabled = true;
        box.enabled = false;
        Assert.Equal(["a", "b", "late"], told);
        Assert.Null(box.onDisable);
        // Set as a whole, the callback replaces every watcher.
        box.WatchDisable(_ => told.Add("old"));
        box.onDisable = _ => told.Add("new");
        box.enabled = true;
        box.enabled = false;
        Assert.Equal(["a", "b", "late", "new"], told);
    }

    [Fact]
    public void The_area_scales_from_its_authored_scale_and_warns_once_without_a_collider()
    {
        var area = Area(eSearchTargetType.Enemy);
        area.UpdateScale(1.5f);
        // Each axis is multiplied by 1.5, giving 3, 3 and 1.5. The later call with 1 must give (2,
        // 2, 1) again, which shows that factors apply to the authored scale and do not build on
        // each other.
        Assert.Equal(new Vector3(3, 3, 1.5f), area.transform.localScale);
        area.UpdateScale(1f);
        Assert.Equal(new Vector3(2, 2, 1), area.transform.localScale);
        new SceneObject("Bare").AddComponent<SearchCollision>();
        // The warning names the object, which is how it is found among others in the log.
        Assert.Single(_f.log.warnings.FindAll(w => w.Contains("Bare")));
    }
}
