using System.Numerics;

namespace Engine;

/// <summary>
/// Cuts renderers that interact with masks to the opaque shape of <see cref="sprite"/> (or to outside it).
/// With a custom range it affects only renderers whose sorting lies above the back and at or below the front.
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite? sprite;
    /// <summary>Texels with alpha below this are outside the mask.</summary>
    public float alphaCutoff = 0.5f;
    public bool isCustomRangeActive;
    public int frontSortingLayerID;
    public int frontSortingOrder;
    public int backSortingLayerID;
    public int backSortingOrder;

    /// <summary>Whether the mask applies to a renderer sorted at this layer and order.</summary>
    public bool Affects(int sortingLayerID, int sortingOrder)
    {
        if (!isCustomRangeActive) return true;
        var layer = SortingLayer.GetLayerValueFromID(sortingLayerID);
        var front = SortingLayer.GetLayerValueFromID(frontSortingLayerID);
        var back = SortingLayer.GetLayerValueFromID(backSortingLayerID);
        var aboveBack = layer > back || (layer == back && sortingOrder > backSortingOrder);
        var notAboveFront = layer < front || (layer == front && sortingOrder <= frontSortingOrder);
        return aboveBack && notAboveFront;
    }

    /// <summary>World corners of the mask quad: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (sprite == null) { corners.Clear(); return; }
        var b = sprite.localBounds;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(b.xMin, b.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(b.xMax, b.yMin), m);
        corners[2] = Vector2.Transform(new Vector2(b.xMax, b.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(b.xMin, b.yMax), m);
    }

    protected override void OnEnable() => RenderWorld.Add(RenderWorld.Of(sceneObject.scene).masks, this);

    protected override void OnDisable() => RenderWorld.Of(sceneObject.scene).masks.Remove(this);
}
