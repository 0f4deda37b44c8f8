namespace Dotlines.Game.Framework;

using System.Text.Json.Serialization;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;

/// <summary>The save file's records, read and written by code made at build time (no reflection at run time).
/// Counters take any whole number and integers any whole number that fits; absent members are not written.</summary>
[JsonSourceGenerationOptions(
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    Converters = [typeof(WholeInt32Converter), typeof(CounterConverter)])]
[JsonSerializable(typeof(GameSave))]
[JsonSerializable(typeof(SoundSave))]
[JsonSerializable(typeof(DailySave))]
[JsonSerializable(typeof(EndlessSave))]
[JsonSerializable(typeof(TrialSave))]
[JsonSerializable(typeof(LevelFilesSave))]
[JsonSerializable(typeof(CustomSave))]
[JsonSerializable(typeof(StatsSave))]
public sealed partial class SaveJsonContext : JsonSerializerContext;
