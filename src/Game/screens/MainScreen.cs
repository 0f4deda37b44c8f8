namespace Dotlines.Game.Screens;

using Dotlines.Game.Ui;

/// <summary>The home screen "main": the game's sign and the play button. It keeps nothing of its own; when it
/// starts it fits itself into the safe area, as every screen does.</summary>
public sealed class MainScreen : Screen
{
}
