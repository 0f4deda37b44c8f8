namespace Dotlines.Game.Scene;

using Dotlines.Game.Progression;

/// <summary>One pack as the catalogue authors it: id (its folder under levels/), the texts on its card, and how
/// it opens.</summary>
public sealed record PackDefinition(
    string PackId,
    string PackName,
    string PackDescription,
    PackUnlockType UnlockType,
    int UnlockStarsAmount);
