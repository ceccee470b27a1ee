using AudioSystem;
using Master.Scripts.Game;
using Master.Scripts.SDK;
using Master.Scripts.UI.Elements;
using Utilities;
using Utilities.SmoothNumbers;
using Zigstack.Engine.Routines;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Screens;

/// <summary>
/// The result of a run: a header (the record or a word of praise) from the first frame, the boxes delivered
/// per tier slot, the money counting up slot by slot with a coin sound (the balance in the corner counting
/// in step), then the buttons to go on, with the offer of a rewarded advertisement that credits the run's
/// money again. A tap during the count completes it at once. Each run's result is counted once, on the
/// first opening after it.
/// </summary>
public class UIScreenFinish : UIScreen
{
    public const float SlotPause = 0.5f;
    public const int CountFrames = 60;

    private static readonly Wait PauseWait = Wait.ForSeconds(SlotPause);

    public SceneObject? vfxShine;
    public UIText textMoney = null!;
    public UIText textHeader = null!;
    public UIText[] textScore = [];
    public SceneObject? buttonStore;
    public SceneObject buttonWatchAds = null!;
    public SceneObject buttonNextNoAds = null!;
    public SceneObject buttonNext = null!;

    private readonly string[] _headers = ["New Record!", "Great!", "Amazing!", "Good!", "Keep going!"];
    private SmoothCounter _smoothCounter = new(CountFrames, null, null);
    private bool _isRecalculateResult;
    private WholeNumberLabel _moneyLabel;
    private Routine? _count;
    private int _balanceBefore;

    /// <summary>True from the opening that counts a run's result until the count is done.</summary>
    public bool IsCounting => _count is { IsRunning: true };

    /// <summary>Ends the count at once with its final numbers, the coin sound and the buttons to go on.</summary>
    public void CompleteCount()
    {
        if (_count is not { IsRunning: true } count)
        {
            return;
        }

        StopRoutine(count);
        _count = null;
        var counts = RuntimeData.CargoesTierCount;
        var scores = RuntimeData.CargoesScore;
        var total = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            if (counts[i] >= 1)
            {
                // The rows were built for the tiers of the start; a reload with more counts them without a row.
                if (i < textScore.Length)
                {
                    textScore[i].Text = WholeNumberLabel.TextOf(counts[i]);
                }

                total += scores[i];
            }
        }

        if (HasDelivered(counts))
        {
            AudioManager.PlaySound(RuntimeData.GameSettings.sfxMoney, 1f, 0f);
            _moneyLabel.Write(textMoney, total);
        }

        FinishCount();
    }

    /// <summary>After the rewarded advertisement, watched or not, only the plain next button is left.</summary>
    public void RedrawButtonsAfterWatchAds()
    {
        buttonNextNoAds.SetActive(true);
        buttonWatchAds.SetActive(false);
        buttonNext.SetActive(false);
    }

    protected override void OnInitialize() => RuntimeData.onStatePlayGame += () => _isRecalculateResult = true;

    protected override void OnOpen()
    {
        textHeader.Enabled = !_isRecalculateResult && textHeader.Text.Length > 0;
        var offer = GoogleAdMobService.IsRewardAdReady && _isRecalculateResult;
        buttonWatchAds.SetActive(offer);
        buttonNext.SetActive(false);
        buttonNextNoAds.SetActive(!offer);
        for (var i = 0; i < textScore.Length; i++)
        {
            textScore[i].Text = "0";
        }

        textMoney.Text = string.Empty;
        _moneyLabel = default;
        vfxShine?.SetActive(true);
        if (_isRecalculateResult)
        {
            // The header reads from the first frame; the count below it decides only the buttons.
            ChooseHeader();
            _balanceBefore = GameSettings.GameScore - RuntimeData.CurrentScore;
            UIDrawMoney.ShowInStep(_balanceBefore);
            _count = StartRoutine(IEDrawMoney());
        }
        else
        {
            UIDrawMoney.Release();
        }
    }

    protected override void OnClose() => vfxShine?.SetActive(false);

    private IEnumerator<Wait> IEDrawMoney()
    {
        _isRecalculateResult = false;
        _smoothCounter = new SmoothCounter(CountFrames, null, null);
        var counts = RuntimeData.CargoesTierCount;
        var scores = RuntimeData.CargoesScore;
        for (var i = 0; i < counts.Length; i++)
        {
            if (counts[i] < 1)
            {
                continue;
            }

            if (i < textScore.Length)
            {
                textScore[i].Text = WholeNumberLabel.TextOf(counts[i]);
            }

            yield return PauseWait;
            AudioManager.PlaySound(RuntimeData.GameSettings.sfxMoney, 1f, 0f);
            _smoothCounter.Set(_smoothCounter.Current + scores[i]);
            while (_smoothCounter.IsActive)
            {
                _smoothCounter.Evaluate();
                _moneyLabel.Write(textMoney, _smoothCounter.Current);
                UIDrawMoney.ShowInStep(_balanceBefore + _smoothCounter.Current);
                yield return Wait.NextFrame;
            }

            yield return PauseWait;
        }

        _count = null;
        FinishCount();
    }

    private static bool HasDelivered(int[] counts)
    {
        for (var i = 0; i < counts.Length; i++)
        {
            if (counts[i] >= 1)
            {
                return true;
            }
        }

        return false;
    }

    private void ChooseHeader()
    {
        var index = RuntimeData.CurrentScore >= GameSettings.BestScore ? 0 : Probabilities.GetRndBetween(1, 5);
        textHeader.Text = _headers[index];
        textHeader.Enabled = true;
    }

    private void FinishCount()
    {
        UIDrawMoney.Release();
        DrawResult();
    }

    private void DrawResult()
    {
        if (buttonWatchAds.ActiveSelf)
        {
            buttonNext.SetActive(true);
        }
        else
        {
            buttonNextNoAds.SetActive(true);
        }
    }
}
