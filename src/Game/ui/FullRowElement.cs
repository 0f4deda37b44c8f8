namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>Marks a child of a <see cref="CardColumnsLayout"/> that takes a row of its own (a heading
/// between groups of cards).</summary>
public sealed class FullRowElement : Behaviour
{
}
