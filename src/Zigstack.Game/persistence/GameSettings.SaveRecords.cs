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

    /// <summary>The unlocked-skins slot, one list per colour; the lists are kept by reference, not copied.</summary>
    public sealed class SaveDataUnlockedCargoes
    {
        public List<int>? greenCargoes;
        public List<int>? yellowCargoes;
        public List<int>? blueCargoes;

        public SaveDataUnlockedCargoes()
        {
        }

        public SaveDataUnlockedCargoes(IReadOnlyList<List<int>> unlockCargoes)
        {
            greenCargoes = unlockCargoes[0];
            yellowCargoes = unlockCargoes[1];
            blueCargoes = unlockCargoes[2];
        }

        /// <summary>Skin 0 of every colour, then the stored skins of that colour in stored order.</summary>
        public List<List<int>> GetUnlockCargoes()
        {
            var result = new List<List<int>> { new() { 0 }, new() { 0 }, new() { 0 } };
            Append(result[0], greenCargoes);
            Append(result[1], yellowCargoes);
            Append(result[2], blueCargoes);
            return result;
        }

        private static void Append(List<int> into, List<int>? stored)
        {
            if (stored is { Count: > 0 })
            {
                into.AddRange(stored);
            }
        }
    }

    /// <summary>The selected-skins slot: one skin id per colour, in colour order.</summary>
    public sealed class SaveDataSelectedCargoes
    {
        public List<int>? selectedCargoes = [0, 0, 0];

        public SaveDataSelectedCargoes()
        {
        }

        public SaveDataSelectedCargoes(List<int> selectedCargoes) => this.selectedCargoes = selectedCargoes;
    }
}
