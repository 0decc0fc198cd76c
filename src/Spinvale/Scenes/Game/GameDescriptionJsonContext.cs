using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Scenes.Game;

/// <summary>Source-generated mapping of the game description under the record conventions; enums are written by name.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, UseStringEnumConverter = true,
    Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(GameDescription))]
[JsonSerializable(typeof(Bonus.BigWinsDescription))]
[JsonSerializable(typeof(Bonus.PrizeWheelDescription))]
[JsonSerializable(typeof(Bonus.BonusDescription))]
[JsonSerializable(typeof(Bonus.FreeGamesDescription))]
[JsonSerializable(typeof(Bonus.PickBonusDescription))]
[JsonSerializable(typeof(Bonus.MultiplierReelDescription))]
[JsonSerializable(typeof(Bonus.ProgressivesDescription))]
[JsonSerializable(typeof(Bonus.JackpotWheelDescription))]
[JsonSerializable(typeof(Bonus.CollectablesDescription))]
[JsonSerializable(typeof(MusicDescription))]
[JsonSerializable(typeof(Effects.EffectsDescription))]
public sealed partial class GameDescriptionJsonContext : JsonSerializerContext;
