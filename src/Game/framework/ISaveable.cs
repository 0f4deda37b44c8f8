namespace Dotlines.Game.Framework;

/// <summary>A participant of the save file: its member name there and the object it stores under it.
/// The map may hold only what <see cref="Utilities.ConvertToJsonString"/> writes: string-keyed maps,
/// lists, strings, bools and integers.</summary>
public interface ISaveable
{
    string SaveId { get; }

    Dictionary<string, object> Save();
}
