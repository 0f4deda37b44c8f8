namespace Dotlines.Game.Ui;

/// <summary>Told once when a popup closes: whether it was cancelled and what it hands back.</summary>
public delegate void PopupClosed(bool cancelled, object[]? outData);
