/*
 * Flies one icon in two legs: Play picks a random spread point around the start, then _Move runs
 * the leg to that point and the curved leg to the target, and _Place maps each screen point onto
 * the canvas. Menu_AbsorptionEffect reads isPlaying to find idle widgets and to know when a flight
 * is over.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>One flying icon: it spreads out from a screen point, then curves into the target point.</summary>
public class Widget_AbsorptionEffect : CustomComponentUI
{
    /// <summary>The whole flight of one icon, in screen coordinates.</summary>
    public class PlayParam
    {
        public Vector3 from;
        public Vector3 to;
        public float spread_radius_min;
        public float sprad_radius_max;
        public float spread_time;
        public Curve? spread_curve;
        public float gather_from_vec_strength;
        public float gather_to_vec_sterngth;
        public float gahter_time;
        public Curve? gather_curve;
    }

    /// <summary>One leg of the flight: a cubic between two points with two tangents.</summary>
    public class MoveParam
    {
        public Vector3 from;
        public Vector3 to;
        /// <summary>
        /// Play leaves both tangents at zero for the spread leg, so only the gathering leg bends.
        /// </summary>
        public Vector3 from_vec;
        public Vector3 to_vec;
        public float move_time;
        public Curve? curve;
    }

    public RectTransform? _transform;
    public Image? _icon;
    public bool isPlaying;

    public override void _ResetComponent()
    {
        base._ResetComponent();
        _transform ??= rectTransform;
    }

    public IEnumerator Play(PlayParam param, Sprite? icon, Vector2 size)
    {
        if (_icon != null)
        {
            _icon.sprite = icon;
            _icon.transform.localScale = new Vector3(size.X, size.Y, 0f);
        }
        // A random angle and radius give the offset: a quarter turn with radius 50 yields (50, 0).
        var theta = EngineRandom.Range(0f, MathF.PI * 2f);
        var r = EngineRandom.Range(param.spread_radius_min, param.sprad_radius_max);
        var d = new Vector3(r * MathF.Sin(theta), r * MathF.Cos(theta), 0f);
        var s = param.from + d;
        // Must come before the first leg, since _Move gives up when the object is inactive.
        sceneObject.SetActive(true);
        isPlaying = true;
        yield return _Move(new MoveParam { from = param.from, to = s, move_time = param.spread_time, curve = param.spread_curve });
        yield return _Move(new MoveParam
        {
            from = s, to = param.to, from_vec = d * param.gather_from_vec_strength, to_vec = (s - param.to) * param.gather_to_vec_sterngth,
            move_time = param.gahter_time, curve = param.gather_curve,
        });
        sceneObject.SetActive(false);
        isPlaying = false;
    }

    private IEnumerator _Move(MoveParam p)
    {
        _Place(p.from);
        var elapsed = 0f;
        while (elapsed < p.move_time)
        {
            // Hiding the widget or a parent ends the leg early and frees the widget; Play then
            // goes on, and the next leg stops at this same check.
            if (!sceneObject.activeInHierarchy)
            {
                sceneObject.SetActive(false);
                isPlaying = false;
                yield break;
            }
            elapsed += Time.deltaTime;
            // Reached only when move_time is above zero, so there is no division by zero. The last
            // t is 1 or slightly more.
            var t = elapsed / p.move_time;
            var s = p.curve?.Evaluate(t) ?? t;
            // At s = 0.5 both end points weigh 0.5 and both tangents -0.125.
            var s2 = s * s;
            var s3 = s2 * s;
            // Both tangents are weighted by s³ − s², as the motion was tuned with.
            var point = p.from * (2f * s3 - 3f * s2 + 1f) + p.from_vec * (s3 - s2) + p.to * (3f * s2 - 2f * s3) + p.to_vec * (s3 - s2);
            _Place(point);
            yield return null;
        }
    }

    // A screen point onto the widget's own plane through its canvas's camera.
    private void _Place(Vector3 screen)
    {
        var rect = _transform ?? rectTransform;
        if (rect == null) return;
        var parent = rect.parentRect ?? rect;
        // If the point can't be projected, the icon stays where it was; otherwise only X and Y
        // change.
        if (ScreenPoints.ScreenToWorld(parent, new Vector2(screen.X, screen.Y), canvas?.eventCamera, out var world))
            rect.transform.position = new Vector3(world.X, world.Y, rect.transform.position.Z);
    }
}
