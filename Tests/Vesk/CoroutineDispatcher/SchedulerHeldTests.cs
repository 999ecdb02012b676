using System.Collections;
using System.Reflection;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Framework.Routines;

/// <summary>
/// Whether a routine is updating, asked of a consumer driven at random through begins, ends, pauses, nested
/// waits, shared inner routines, kept routines begun again, linked objects switched off and passes; asked
/// between calls and from inside the routines' own steps, and checked against the slots and the nest table read
/// straight from the consumer.
/// </summary>
public class SchedulerHeldTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CoroutineConsumer _c = new(8);
    private readonly List<IEnumerator> _all = new();
    private readonly List<IEnumerator> _leaves = new();
    private readonly List<SceneObject> _owners = new();
    private Random _random = new(1);
    // answers seen, by where they were asked and what they were, so a run shows it met both answers in both places
    private readonly HashSet<string> _seen = new();

    public void Dispose() => _host.Dispose();

    private static readonly FieldInfo _slots = typeof(CoroutineConsumer).GetField("_coroutines", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly FieldInfo _nest = typeof(CoroutineConsumer).GetField("_nest_table", BindingFlags.NonPublic | BindingFlags.Instance)!;

    // What the answer must be: some used slot's chain, outward through the nest table, holds the routine or
    // what the routine waits on.
    private bool Expected(IEnumerator routine)
    {
        var slots = (IEnumerator?[])_slots.GetValue(_c)!;
        var nest = (Dictionary<IEnumerator, IEnumerator>)_nest.GetValue(_c)!;
        var current = routine.Current;
        for (var i = 0; i < _c.updateCoroutineNum; i++)
            for (var r = slots[i]; r != null; r = nest.TryGetValue(r, out var p) ? p : null)
                if (ReferenceEquals(r, routine) || ReferenceEquals(r, current)) return true;
        return false;
    }

    private void CheckAll(string when)
    {
        foreach (var r in _all)
        {
            var expected = Expected(r);
            _seen.Add($"{(when == "inside a step" ? "inside" : "between")} {expected}");
            if (_c.IsUpdating(r) != expected) Assert.Fail($"{when}: routine {_all.IndexOf(r)} answered {!expected}, should be {expected}");
        }
    }

    // Rests, waits on a new routine, waits on a plain routine that may already run, or checks every answer from inside its step.
    private IEnumerator Walker(int depth)
    {
        var steps = _random.Next(1, 6);
        for (var i = 0; i < steps; i++)
        {
            var roll = _random.Next(10);
            if (roll < 2) CheckAll("inside a step");
            if (roll < 5) yield return null;
            else if (roll < 7 && depth < 4) yield return Track(Walker(depth + 1));
            else if (roll < 9) yield return Pick(_leaves) ?? Leaf();
            else yield return Leaf();
        }
    }

    private IEnumerator Leaf()
    {
        var kept = new Kept(_random.Next(0, 5));
        _leaves.Add(kept);
        return Track(kept);
    }

    private IEnumerator Track(IEnumerator r)
    {
        _all.Add(r);
        return r;
    }

    private T? Pick<T>(List<T> list) where T : class => list.Count == 0 ? null : list[_random.Next(list.Count)];

    // A routine object kept and started over by hand.
    private sealed class Kept(int yields) : IEnumerator
    {
        private int _step;
        public object? Current => null;
        public void Restart() => _step = 0;
        public bool MoveNext() => _step++ < yields;
        public void Reset() => Restart();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_routine_is_updating_exactly_while_a_slot_holds_it_or_waits_on_it(int seed)
    {
        _random = new Random(seed);
        for (var i = 0; i < 4; i++) _owners.Add(new SceneObject($"owner{i}"));
        for (var op = 0; op < 600; op++)
        {
            var roll = _random.Next(100);
            if (roll < 30)
            {
                var owner = _random.Next(3) == 0 ? Pick(_owners) : null;
                _c.Begin(Track(Walker(0)), owner);
            }
            else if (roll < 38 && Pick(_leaves) is Kept kept)
            {
                if (_random.Next(2) == 0) _c.End(kept);
                kept.Restart();
                _c.Begin(kept);
            }
            else if (roll < 48 && Pick(_all) is { } ended) _c.End(ended);
            else if (roll < 55 && Pick(_all) is { } paused) _c.Pause(paused, _random.Next(2) == 0);
            else if (roll < 60 && Pick(_owners) is { } owner) owner.SetActive(!owner.activeSelf);
            else _c.ConsumeEnumerator();
            CheckAll($"after operation {op}");
        }
        for (var i = 0; i < 40; i++)
        {
            _c.ConsumeEnumerator();
            CheckAll("winding down");
        }
        Assert.Equal(["between False", "between True", "inside False", "inside True"], _seen.Order());
    }
}
