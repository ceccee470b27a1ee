using Core;
using Zigstack.Desktop.Hosting;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Replay;

/// <summary>
/// Plays a record's inputs back, each just before the step it was filed under. Ad cards close at their
/// recorded steps: the unattended rule is off but for a step whose card closed itself.
/// </summary>
public sealed class StepReplayer(RunRecord record) : IStepInput
{
    private int _next;
    private bool _autoCloseThisStep;

    /// <summary>Inputs whose button was not found, which should never happen for a record of the same content.</summary>
    public int Missed { get; private set; }

    public void BeforeStep(GameSession session)
    {
        var step = session.Scene.Time.FrameCount + 1;
        var input = session.Scene.Input;
        while (_next < record.Inputs.Count && record.Inputs[_next].Step <= step)
        {
            var next = record.Inputs[_next++];
            switch (next.Kind)
            {
                case RecordedKind.Down or RecordedKind.Move:
                    input.SetPointer(next.Finger, true, next.At);
                    break;
                case RecordedKind.Up:
                    input.SetPointer(next.Finger, false, next.At);
                    break;
                case RecordedKind.Click when ButtonPath.Find(session.Scene, next.Button!) is { } button:
                    button.QueueClick(new PointerEventData(next.At));
                    break;
                case RecordedKind.Click:
                    Missed++;
                    session.Log.Warning($"StepReplayer.BeforeStep() No button {next.Button} at step {step}");
                    break;
                case RecordedKind.Back:
                    input.PressBack();
                    break;
                case RecordedKind.BackFromPad:
                    input.PressBack(fromGamepad: true);
                    break;
                case RecordedKind.Held:
                    input.SetHeld(0, true);
                    break;
                case RecordedKind.Lifted:
                    input.SetHeld(0, false);
                    break;
                case RecordedKind.PauseKey:
                    input.PressPause();
                    break;
                case RecordedKind.CloseCard:
                    session.AdNetwork?.CloseShownAd();
                    break;
                case RecordedKind.CloseCardInStep:
                    _autoCloseThisStep = true;
                    break;
                case RecordedKind.PauseRun:
                    session.PauseRun();
                    break;
            }
        }

        session.AutoCloseAds = _autoCloseThisStep;
    }

    public void AfterStep(GameSession session)
    {
        _autoCloseThisStep = false;
        session.AutoCloseAds = false;
    }
}
