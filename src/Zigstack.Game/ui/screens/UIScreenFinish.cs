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
/// The result of a run: the boxes delivered per tier slot, the money counting up slot by slot with a coin
/// sound, then a header and the buttons to go on, with the offer of a rewarded advertisement that credits
/// the run's money again. Each run's result is counted once, on the first opening after it.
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
        textHeader.Enabled = false;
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
            StartRoutine(IEDrawMoney());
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

            textScore[i].Text = WholeNumberLabel.TextOf(counts[i]);
            yield return PauseWait;
            AudioManager.PlaySound(RuntimeData.GameSettings.sfxMoney, 1f, 0f);
            _smoothCounter.Set(_smoothCounter.Current + scores[i]);
            while (_smoothCounter.IsActive)
            {
                _smoothCounter.Evaluate();
                _moneyLabel.Write(textMoney, _smoothCounter.Current);
                yield return Wait.NextFrame;
            }

            yield return PauseWait;
        }

        DrawResult();
    }

    private void DrawResult()
    {
        var index = RuntimeData.CurrentScore >= GameSettings.BestScore ? 0 : Probabilities.GetRndBetween(1, 5);
        textHeader.Text = _headers[index];
        textHeader.Enabled = true;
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
