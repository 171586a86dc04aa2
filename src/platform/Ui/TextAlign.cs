namespace Selva.Platform;

/// <summary>Horizontal placement of text in its box.</summary>
public enum TextAlign { Left, Centre, Right }

/// <summary>Vertical placement of text in its box.</summary>
public enum VerticalAlign { Top, Middle, Bottom }
