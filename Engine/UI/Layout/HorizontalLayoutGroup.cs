namespace Engine.UI;

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool isVertical => false;
}
