using Engine;
using Engine.UI;
using Vesk;

/// <summary>What <see cref="ScreenKit.Skeleton"/> made: the canvas root, the dim behind the panel, the input mask and the panel.</summary>
public readonly record struct ScreenSkeleton(SceneObject root, Image? dim, BlockingGraphic? mask, RectTransform panel);
