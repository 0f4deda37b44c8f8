namespace Dotlines.Engine.Raylib;

/// <summary>Where the window stands on the desktop and how large it is, in screen points, and whether it is
/// maximised; what the game remembers between runs. A maximised window keeps the size it returns to.</summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height, bool Maximized);
