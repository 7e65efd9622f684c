using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The reader of <see cref="GameSettingsAsset"/>, generated when the game is built: the start-up reads the asset
/// without first working out its members by reflection, which cost the first start tens of milliseconds.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    PropertyNameCaseInsensitive = false)]
[JsonSerializable(typeof(GameSettingsAsset))]
internal sealed partial class GameSettingsAssetJson : JsonSerializerContext;
