namespace Dotlines.Engine;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis of its element.</summary>
public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }
