namespace Engine.UI;

/// <summary>An element that knows the size it would like (text, layout groups); size fitters read it.</summary>
public interface ILayoutSize
{
    float preferredWidth { get; }
    float preferredHeight { get; }
}
