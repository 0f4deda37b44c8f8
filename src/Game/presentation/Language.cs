namespace Dotlines.Game.Presentation;

/// <summary>The languages of the texts table, one per column.</summary>
public enum Language
{
    English,
    Russian,
}
