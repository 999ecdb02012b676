using Engine;
using Vesk;

/// <summary>Advances its particle systems on real time, so they keep moving while the game time scale is 0.</summary>
public class ParticleUnscaledTimePlayer : CustomComponent
{
    public ParticleEmitter[] _particles = [];
    public bool _with_children;

    /// <summary>Gathers the particle systems on its own object.</summary>
    public override void _ResetComponent() => _particles = sceneObject.GetComponents<ParticleEmitter>().ToArray();

    protected override void OnUpdate()
    {
        var dt = Time.unscaledDeltaTime;
        for (var i = 0; i < _particles.Length; i++)
        {
            var p = _particles[i];
            if (p != null && !p.IsDestroyed) p.Simulate(dt, _with_children, false);
        }
    }
}
