/*
 * Entering play rebuilds one counter and one label state per entry of scoreLabels, then registers
 * for updates. A score event gives its row's counter a new target, and Run moves the active
 * counters one step per call until the stop event unregisters it. The rows, labels, counters and
 * label states share one slot index, so their order must match.
 */
using Master.Scripts.Game;
using Utilities.SmoothNumbers;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>
/// The run's delivered boxes per tier slot: one row per slot, row 0 always shown, the others once boxes
/// of that slot arrive; each label counts up to the slot's tally.
/// </summary>
public sealed class UIScoreDrawer : Component, IRunSystem
{
    public SceneObject[] scoreContent = [];
    public UIText[] scoreLabels = [];
    /// <summary>
    /// The number of steps a count takes, not the size of a step: from 0 to 5 a counter moves 0.25
    /// per Run and lands on the 20th.
    /// </summary>
    public float increaseValueDelta = 20f;

    private List<SmoothCounter> _scoreDataList = [];
    private WholeNumberLabel[] _shown = [];

    public void Run()
    {
        for (var i = 0; i < _scoreDataList.Count; i++)
        {
            var counter = _scoreDataList[i];
            if (counter.IsActive)
            {
                counter.Evaluate();
                TextFormat(i);
            }
        }
    }

    protected override void Awake()
    {
        RuntimeData.onChangeScore += tierIndex => DrawNumbers(tierIndex, RuntimeData.CargoesTierCount[tierIndex]);
        RuntimeData.onStatePlayGame += () =>
        {
            Reset();
            RuntimeUpdate.AddSystem(this);
        };
        RuntimeData.onStateStopGame += () => RuntimeUpdate.RemoveSystem(this);
    }

    private void Reset()
    {
        for (var i = 0; i < scoreContent.Length; i++)
        {
            scoreContent[i].SetActive(false);
        }

        if (scoreContent.Length > 0)
        {
            scoreContent[0].SetActive(true);
        }

        _scoreDataList = new List<SmoothCounter>(scoreLabels.Length);
        _shown = new WholeNumberLabel[scoreLabels.Length];
        for (var i = 0; i < scoreLabels.Length; i++)
        {
            _scoreDataList.Add(new SmoothCounter(increaseValueDelta, null, null));
            TextFormat(i);
        }
    }

    private void DrawNumbers(int scoreIndex, int targetValue)
    {
        // Before the first Reset the list is empty, and the clamp below would throw on an upper
        // bound of -1.
        if (targetValue == 0 || _scoreDataList.Count == 0)
        {
            return;
        }

        // Slots past the last label share the last row: with three labels, index 5 becomes 2.
        scoreIndex = Math.Clamp(scoreIndex, 0, _scoreDataList.Count - 1);
        _scoreDataList[scoreIndex].Set(targetValue);
        scoreContent[scoreIndex].SetActive(targetValue > 0);
    }

    /// <summary>
    /// Write runs on the array element in place; on a copy of the struct the remembered number
    /// would be lost.
    /// </summary>
    private void TextFormat(int scoreIndex) => _shown[scoreIndex].Write(scoreLabels[scoreIndex], _scoreDataList[scoreIndex].Current);
}
