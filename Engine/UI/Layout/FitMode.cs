namespace Engine.UI;

/// <summary>What a <see cref="ContentSizeFitter"/> does along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained = 0,
    /// <summary>Sets the size to the content's preferred size.</summary>
    PreferredSize = 1,
}
