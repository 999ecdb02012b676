using Engine;

/// <summary>How a pickup looks on the floor: the item's scale and hop height, its shadow, its touch area.</summary>
public sealed record PickupLookValues
{
    public const string ENTITY = "Entity";
    public const string BODY = "Body";
    public const string SHADOW = "Shadow";
    public const string TOUCH = "Touch";

    public float scale = 1f;
    public float height = 0.25f;
    public float touch_radius = 0.4f;
    public float shadow_scale = 0.6f;
    public Sprite? shadow;
    public Color shadow_color = new(0f, 0f, 0f, 0.35f);
}
