namespace HighJump.Engine;

/// <summary>One laid-out line of a label: its text and width in window pixels.</summary>
public readonly record struct TextLine(string Text, float Width);
