using System.Collections.Immutable;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Master.Scripts.Game;

public sealed partial class GameSettings
{
    /// <summary>The progress slot: {"score":S,"best":B,"level":L,"adsOn":F}.</summary>
    public sealed class SaveDataContent
    {
        public int score;
        public int best;
        public int level = 1;
        public bool adsOn = true;

        public SaveDataContent()
        {
        }

        public SaveDataContent(int score, int best, int level, bool adsOn)
        {
            this.score = score;
            this.best = best;
            this.level = level;
            this.adsOn = adsOn;
        }
    }

    /// <summary>
    /// The unlocked-skins slot, one list per colour, keyed by the colour's name: the first three colours'
    /// lists are the fields every build reads and requires; a later colour's list ("purpleCargoes") rides
    /// beside them, where a build without that colour skips it. The lists are kept by reference, not copied.
    /// </summary>
    public sealed class SaveDataUnlockedCargoes
    {
        /// <summary>The colours the three fields are named after, in type order as shipped.</summary>
        public static readonly ImmutableArray<string> FieldColors = ["green", "yellow", "blue"];

        public List<int>? greenCargoes;
        public List<int>? yellowCargoes;
        public List<int>? blueCargoes;

        /// <summary>The lists of the colours past the three fields, by "{name}Cargoes", as read or to write.</summary>
        [JsonExtensionData]
        public Dictionary<string, JsonElement>? moreCargoes;

        public SaveDataUnlockedCargoes()
        {
        }

        /// <summary>Items 0, 1 and 2 as green, yellow and blue.</summary>
        public SaveDataUnlockedCargoes(IReadOnlyList<List<int>> unlockCargoes)
            : this(FieldColors, unlockCargoes, null)
        {
        }

        /// <summary>
        /// Each colour's list under its name, over what <paramref name="kept"/> holds (the slot as loaded), so the
        /// skins of a colour this content lacks are written back as they were.
        /// </summary>
        public SaveDataUnlockedCargoes(IReadOnlyList<string> colors, IReadOnlyList<List<int>> unlockCargoes, SaveDataUnlockedCargoes? kept)
        {
            greenCargoes = kept?.greenCargoes;
            yellowCargoes = kept?.yellowCargoes;
            blueCargoes = kept?.blueCargoes;
            // Only what a colour's list can be named: a damaged key is not written back.
            foreach (var (key, list) in kept?.moreCargoes ?? [])
            {
                if (IsColorKey(key))
                {
                    moreCargoes ??= new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                    moreCargoes[key] = list;
                }
            }

            for (var i = 0; i < colors.Count && i < unlockCargoes.Count; i++)
            {
                Set(colors[i], unlockCargoes[i]);
            }

            // Builds that know only the three colours require their fields.
            greenCargoes ??= [];
            yellowCargoes ??= [];
            blueCargoes ??= [];
        }

        /// <summary>Green, yellow and blue, as <see cref="GetUnlockCargoes(IReadOnlyList{string})"/> gives them.</summary>
        public List<List<int>> GetUnlockCargoes() => GetUnlockCargoes(FieldColors);

        /// <summary>
        /// Each colour's stored skins as a set in stored order, with skin 0 first when the list lacks it; a list
        /// saved with repeats still loads, and a colour the slot has no list for owns skin 0 alone.
        /// </summary>
        public List<List<int>> GetUnlockCargoes(IReadOnlyList<string> colors)
        {
            var result = new List<List<int>>(colors.Count);
            foreach (var color in colors)
            {
                result.Add(AsSet(Get(color)));
            }

            return result;
        }

        private static string Key(string color) => color + "Cargoes";

        private static bool IsColorKey(string key)
        {
            if (!key.EndsWith("Cargoes", StringComparison.Ordinal) || key.Length == "Cargoes".Length)
            {
                return false;
            }

            foreach (var c in key.AsSpan(0, key.Length - "Cargoes".Length))
            {
                if (c is < 'a' or > 'z')
                {
                    return false;
                }
            }

            return true;
        }

        private List<int>? Get(string color)
        {
            switch (color)
            {
                case "green":
                    return greenCargoes;
                case "yellow":
                    return yellowCargoes;
                case "blue":
                    return blueCargoes;
            }

            if (moreCargoes is null || !moreCargoes.TryGetValue(Key(color), out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            // A list damaged in the file gives what of it is readable.
            var ids = new List<int>(list.GetArrayLength());
            foreach (var id in list.EnumerateArray())
            {
                if (id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out var value))
                {
                    ids.Add(value);
                }
            }

            return ids;
        }

        private void Set(string color, List<int> list)
        {
            switch (color)
            {
                case "green":
                    greenCargoes = list;
                    return;
                case "yellow":
                    yellowCargoes = list;
                    return;
                case "blue":
                    blueCargoes = list;
                    return;
            }

            moreCargoes ??= new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            moreCargoes[Key(color)] = AsElement(list);
        }

        private static JsonElement AsElement(List<int> ids)
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartArray();
                foreach (var id in ids)
                {
                    writer.WriteNumberValue(id);
                }

                writer.WriteEndArray();
            }

            using var document = JsonDocument.Parse(buffer.WrittenMemory);
            return document.RootElement.Clone();
        }

        private static List<int> AsSet(List<int>? stored)
        {
            var result = new List<int>();
            if (stored is null || !stored.Contains(0))
            {
                result.Add(0);
            }

            foreach (var id in stored ?? [])
            {
                if (!result.Contains(id))
                {
                    result.Add(id);
                }
            }

            return result;
        }
    }

    /// <summary>The selected-skins slot: one skin id per colour, in colour order.</summary>
    public sealed class SaveDataSelectedCargoes
    {
        /// <summary>By type; a build with fewer colours reads the ones it knows, one with more keeps the rest at 0.</summary>
        public List<int>? selectedCargoes = [0, 0, 0];

        public SaveDataSelectedCargoes()
        {
        }

        public SaveDataSelectedCargoes(List<int> selectedCargoes) => this.selectedCargoes = selectedCargoes;
    }
}
