using System.Text.Json.Serialization;

namespace Kennelry;

/// <summary>
/// Generated JSON metadata for the stored progress values and the config assets, so reading them at
/// start-up builds no serializers by reflection. Same settings as <c>GameJson</c>: public fields included.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(Dictionary<int, LevelInfo>))]
[JsonSerializable(typeof(Dictionary<string, SkinStatus>))]
[JsonSerializable(typeof(Dictionary<GamePlayMode, int>))]
[JsonSerializable(typeof(Dictionary<GamePlayMode, bool>))]
[JsonSerializable(typeof(SkinProgressData))]
[JsonSerializable(typeof(DogSkinConfig))]
[JsonSerializable(typeof(SettingDataConfig))]
[JsonSerializable(typeof(LeaderboardNamePool))]
[JsonSerializable(typeof(NotificationConfig))]
[JsonSerializable(typeof(DailyLevelRecord))]
[JsonSerializable(typeof(DailyLevelPool))]
[JsonSerializable(typeof(ErrorMessageAppLovin))]
internal sealed partial class StoredJsonContext : JsonSerializerContext;
