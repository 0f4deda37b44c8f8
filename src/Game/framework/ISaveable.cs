namespace Dotlines.Game.Framework;

using System.Text.Json;

/// <summary>A participant of the save file: its member name there and the object it stores under it, which
/// it writes from its typed record (<see cref="SaveJsonContext"/>) as that member's value.</summary>
public interface ISaveable
{
    string SaveId { get; }

    void Save(Utf8JsonWriter writer);
}
