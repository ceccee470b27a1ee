using System.Collections.Immutable;
using System.Text.Json;
using Utilities;

namespace Master.Scripts.Game;

public sealed partial class GameSettings
{
    /// <summary>
    /// The three slots as read from the store, each decoded (null when empty or undecodable), and the first
    /// sign of damage: a slot that does not decode, a record without one of its fields, or a missing slot
    /// whose key is there in other letter case, or no progress slot beside other slots.
    /// </summary>
    private sealed class SaveSlots
    {
        private static readonly ImmutableArray<string> ContentFields = ["score", "best", "level", "adsOn"];
        private static readonly ImmutableArray<string> UnlockedFields = ["greenCargoes", "yellowCargoes", "blueCargoes"];
        private static readonly ImmutableArray<string> SelectedFields = ["selectedCargoes"];

        public SaveDataContent? Content { get; private init; }

        public SaveDataUnlockedCargoes? Unlocked { get; private init; }

        public SaveDataSelectedCargoes? Selected { get; private init; }

        public string? Problem { get; private set; }

        public static SaveSlots Read(Func<string, string> getString, IEnumerable<string> keys)
        {
            string? problem = null;
            var slots = new SaveSlots
            {
                Content = Decode<SaveDataContent>(SaveDataContentPrefs, ContentFields, getString, keys, ref problem),
                Unlocked = Decode<SaveDataUnlockedCargoes>(SaveDataUnlockedCargoesPrefs, UnlockedFields, getString, keys, ref problem),
                Selected = Decode<SaveDataSelectedCargoes>(SaveDataSelectedCargoesPrefs, SelectedFields, getString, keys, ref problem),
            };
            if (slots.Content is null && problem is null && string.IsNullOrEmpty(getString(SaveDataContentPrefs)))
            {
                // Every save writes the progress: other slots without it mean it was lost, not never made.
                foreach (var other in keys)
                {
                    problem ??= $"has no {SaveDataContentPrefs} but a {other}";
                }
            }

            slots.Problem = problem;
            return slots;
        }

        private static T? Decode<T>(string key, ImmutableArray<string> fields, Func<string, string> getString, IEnumerable<string> keys, ref string? problem)
            where T : class
        {
            var data = getString(key);
            if (string.IsNullOrEmpty(data))
            {
                foreach (var other in keys)
                {
                    if (other != key && string.Equals(other, key, StringComparison.OrdinalIgnoreCase))
                    {
                        problem ??= $"has no {key} but a {other}";
                    }
                }

                return null;
            }

            if (!DataEncoder.TryDecodeStringToJson(data, out var json))
            {
                problem ??= $"holds a {key} that does not decode";
                return null;
            }

            var record = DataEncoder.FromJsonToClass<T>(json);
            if (record is null)
            {
                problem ??= $"holds a {key} that is not its record";
                return null;
            }

            if (MissingField(json, fields) is { } missing)
            {
                problem ??= $"holds a {key} without its field \"{missing}\"";
            }

            return record;
        }

        // The reader fills a missing member with its default, which would reset it without a word.
        private static string? MissingField(string json, ImmutableArray<string> fields)
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return fields[0];
            }

            foreach (var field in fields)
            {
                if (!doc.RootElement.TryGetProperty(field, out _))
                {
                    return field;
                }
            }

            return null;
        }
    }
}
