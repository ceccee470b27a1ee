using System.Text.Json.Serialization;
using Master.Scripts.Game;

namespace Utilities;

/// <summary>
/// The save records' JSON contracts, generated at build time so a trimmed build keeps every field it
/// writes. A record the game saves must be listed here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameSettings.SaveDataContent))]
[JsonSerializable(typeof(GameSettings.SaveDataUnlockedCargoes))]
[JsonSerializable(typeof(GameSettings.SaveDataSelectedCargoes))]
internal sealed partial class SaveRecordContracts : JsonSerializerContext
{
}
