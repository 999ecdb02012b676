namespace Engine;

/// <summary>
/// The scene's light for sprites: every world sprite is multiplied by colour × intensity, scaled by its
/// material's lit amount. Without a light sprites keep their own colours. Screen elements are never lit.
/// </summary>
public sealed class GlobalLight2D : Component
{
    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>Colour × intensity as drawn (alpha ignored; a non-finite value counts as 0).</summary>
    public Color effective
    {
        get
        {
            var i = float.IsFinite(intensity) ? Math.Max(0f, intensity) : 0f;
            return new Color(Fin(color.r) * i, Fin(color.g) * i, Fin(color.b) * i, 1f);
        }
    }

    private static float Fin(float v) => float.IsFinite(v) ? Math.Max(0f, v) : 0f;

    protected override void OnEnable() => RenderWorld.Add(RenderWorld.Of(sceneObject.scene).lights, this);

    protected override void OnDisable() => RenderWorld.Of(sceneObject.scene).lights.Remove(this);
}
