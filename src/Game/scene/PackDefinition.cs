namespace Dotlines.Game.Scene;

using Dotlines.Game.Progression;

/// <summary>One pack as the catalogue authors it: id (its folder under levels/), its name in both languages
/// (the English one is also what the game flow matches, "Basic"), its description, and how it opens.</summary>
public sealed record PackDefinition(
    string PackId,
    string PackName,
    string PackNameRussian,
    string PackDescription,
    PackUnlockType UnlockType,
    int UnlockStarsAmount);
