namespace Engine.UI;

/// <summary>One laid-out line: characters [start, start + length) of the shown text.</summary>
public readonly record struct TextLine(int start, int length, float width, float baselineY);
