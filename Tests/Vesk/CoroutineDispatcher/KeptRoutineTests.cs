using Vesk;
using Xunit;

namespace Tests.Framework.Routines;

/// <summary>Which kept routine a use gets: the kept one when it is free, one of its own while the kept one runs.</summary>
public class KeptRoutineTests : IDisposable
{
    private readonly GameTestHost _host = new(bootFirstScene: false);

    public void Dispose() => _host.Dispose();

    // Rests for as many passes as it is told.
    private sealed class Rests(string owner) : KeptRoutine
    {
        public readonly string owner = owner;
        private int _passes;

        public Rests Restart(int passes)
        {
            _passes = passes;
            _step = 0;
            return this;
        }

        protected override bool Step() => _step++ < _passes;
    }

    private Rests? _kept;

    private Rests Use() => KeptRoutine.Free(ref _kept, "owner", static o => new Rests(o));

    [Fact]
    public void The_first_use_makes_and_keeps_one_a_use_while_it_runs_gets_its_own_and_a_later_use_the_kept_one()
    {
        var first = Use();
        Assert.Same(first, _kept);
        Assert.Equal("owner", first.owner);
        Co.Begin(first.Restart(3));

        var during = Use();
        Assert.NotSame(first, during);
        Assert.Same(first, _kept);

        _host.StepFrames(6);
        Assert.False(first.isRunning);
        Assert.Same(first, Use());
    }
}
