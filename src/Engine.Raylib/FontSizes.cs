namespace Dotlines.Engine.Raylib;

/// <summary>Font sizes in pixels, each rasterised with the first <see cref="Count"/> entries of the glyph list,
/// as a window of <see cref="WindowWidth"/> × <see cref="WindowHeight"/> points drew them.</summary>
public sealed record FontSizes(int WindowWidth, int WindowHeight, IReadOnlyList<int> Sizes, int Count);
