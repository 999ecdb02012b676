using System.Numerics;

namespace Engine.UI;

/// <summary>A stretch of the shown text (tags removed) drawn in one colour.</summary>
public readonly record struct TextRun(int start, int length, Color color);
