using System.Numerics;

/// <summary>The round hurt box of a template: its child's name, radius and offset from the owner.</summary>
public sealed record HitBoxLook
{
    public const string CHILD = "HitBox";

    public string name = CHILD;
    public float radius = 0.45f;
    public Vector2 offset = new(0f, 0.45f);
}
