/*
 * Carries a projectile along a straight line, one move per pass of a kept routine. Shot restarts
 * the one Flight object with its direction. Flight arms the collider and turns the body first,
 * moves the transform until the life time is used up, then calls End, which switches the hit area
 * off.
 */
using System.Collections;
using System.Numerics;
using Vesk;

/// <summary>Flies along a direction at a fixed speed for its life time, then ends.</summary>
public class StraightProjectile : ProjectileBase
{
    public float _speed = 10f;
    public float _life_time = 1f;

    private Flight? _flight;

    /// <summary>
    /// The position is taken as a direction and not normalised, so its length scales the speed:
    /// length 2 at speed 10 covers 20 units a second.
    /// </summary>
    public override void Shot(Vector3 position, int room) => this.BeginCoroutine(_Fly(position));

    // One flight at a time: the kept routine, restarted.
    private IEnumerator _Fly(Vector3 direction) => (_flight ??= new Flight(this)).Restart(direction);

    private sealed class Flight : KeptRoutine
    {
        private readonly StraightProjectile _owner;
        private Vector3 _direction;
        private float _elapsed;

        public Flight(StraightProjectile owner) => _owner = owner;

        public Flight Restart(Vector3 direction)
        {
            Rewind();
            _direction = direction;
            _elapsed = 0f;
            return this;
        }

        protected override bool Step()
        {
            var p = _owner;
            switch (_step)
            {
                case 0:
                    p._SetColliderEnabled(true);
                    // The drawn body (an arrow) points along its flight.
                    if (p._projectile_transform != null && !p._projectile_transform.IsDestroyed && _direction.LengthSquared() > 0f)
                        p._projectile_transform.rotation = MathF.Atan2(_direction.Y, _direction.X) * 180f / MathF.PI;
                    _step = 1;
                    break;
                case 2:
                    return false;
            }
            // Tested before moving, so a life time of 0 ends the flight without a move.
            if (_elapsed < p._life_time)
            {
                float dt = Time.deltaTime;
                p.transform.position += _direction * p._speed * dt;
                _elapsed += dt;
                return true;
            }
            // Set before End runs the onEnd callback, so a further pass stops here instead of
            // ending twice.
            _step = 2;
            p.End();
            return false;
        }
    }
}
