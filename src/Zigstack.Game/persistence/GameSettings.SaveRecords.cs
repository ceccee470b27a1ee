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

        /// <summary>
        /// Each colour's stored skins as a set in stored order, with skin 0 first when the list lacks it; a list
        /// saved with repeats still loads.
        /// </summary>
        public List<List<int>> GetUnlockCargoes() => [AsSet(greenCargoes), AsSet(yellowCargoes), AsSet(blueCargoes)];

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
        public List<int>? selectedCargoes = [0, 0, 0];

        public SaveDataSelectedCargoes()
        {
        }

        public SaveDataSelectedCargoes(List<int> selectedCargoes) => this.selectedCargoes = selectedCargoes;
    }
}
