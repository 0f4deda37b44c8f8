namespace Dotlines.Engine;

/// <summary>The mouse cursor's picture: the plain arrow, or the hand over something that takes a click.</summary>
public enum CursorShape { Arrow, Hand }
