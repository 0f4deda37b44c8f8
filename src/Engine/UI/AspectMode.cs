namespace Dotlines.Engine;

/// <summary>How an <see cref="AspectRatioFitter"/> keeps its element's proportions.</summary>
public enum AspectMode
{
    None = 0,
    /// <summary>The width stays; the height follows it.</summary>
    WidthControlsHeight = 1,
    /// <summary>The height stays; the width follows it.</summary>
    HeightControlsWidth = 2,
    /// <summary>As large as fits inside the parent, centred.</summary>
    FitInParent = 3,
    /// <summary>As small as covers the whole parent, centred.</summary>
    EnvelopeParent = 4,
}
