/*
 * Turns a live run into a list of inputs that StepReplayer can play back. BeforeStep and AfterStep
 * bracket one step of the session: the first files what changed since the last step ended, the
 * second what the step itself saw. Clicks come in between through a callback hooked to the scene.
 * The private flags carry state across the bracket, so both calls must come once per step, in that
 * order.
 */
using Core;
using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Input;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Replay;

/// <summary>
/// Files every input that changes a run under the step it reaches the game in: touches, keys and whether a
/// pointer is held as the step saw them, host clicks as they run, ad cards closed and pauses that came between two steps.
/// Allocates only when an input comes.
/// </summary>
public sealed class StepRecorder : IStepInput
{
    private readonly Action<Button, PointerEventData> _onClick;
    private bool _cardBefore;
    private bool _cardAfterLast;
    private bool _pausedAfterLast;
    private bool _heldAfterLast;
    private GameSession? _session;

    public StepRecorder(RunRecord record)
    {
        Record = record;
        _onClick = OnClick;
    }

    public RunRecord Record { get; }

    public void BeforeStep(GameSession session)
    {
        // A new session gets the click hook on its first step; OnClick relies on _session being
        // set by then.
        if (_session != session)
        {
            _session = session;
            session.Scene.ClickRunning = _onClick;
        }

        // The frame count has yet to go up: at 7, the coming step is 8, the number AfterStep reads
        // once it is done.
        var step = session.Scene.Time.FrameCount + 1;
        var card = session.AdNetwork?.ShownAd is not null;
        // Up when the last step ended and gone now, so the card closed between steps; one closed
        // inside a step is caught in AfterStep.
        if (_cardAfterLast && !card)
        {
            Record.Inputs.Add(new RecordedInput(step, RecordedKind.CloseCard));
        }

        if (session.Scene.Time.Paused && !_pausedAfterLast)
        {
            Record.Inputs.Add(new RecordedInput(step, RecordedKind.PauseRun));
        }

        _cardBefore = card;
    }

    public void AfterStep(GameSession session)
    {
        var step = session.Scene.Time.FrameCount;
        var input = session.Scene.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var kind = touch.Phase switch
            {
                TouchPhase.Began => RecordedKind.Down,
                TouchPhase.Moved => RecordedKind.Move,
                TouchPhase.Ended => RecordedKind.Up,
                _ => (RecordedKind?)null,
            };
            if (kind is { } k)
            {
                Record.Inputs.Add(new RecordedInput(step, k, touch.FingerId, touch.Position));
            }
        }

        if (input.BackPressed)
        {
            Record.Inputs.Add(new RecordedInput(step, input.BackFromGamepad ? RecordedKind.BackFromPad : RecordedKind.Back));
        }

        // Only a change is filed, so a long hold costs two entries.
        if (input.PointerHeld != _heldAfterLast)
        {
            _heldAfterLast = input.PointerHeld;
            Record.Inputs.Add(new RecordedInput(step, _heldAfterLast ? RecordedKind.Held : RecordedKind.Lifted));
        }

        if (input.PausePressed)
        {
            Record.Inputs.Add(new RecordedInput(step, RecordedKind.PauseKey));
        }

        var card = session.AdNetwork?.ShownAd is not null;
        if (_cardBefore && !card)
        {
            Record.Inputs.Add(new RecordedInput(step, RecordedKind.CloseCardInStep));
        }

        _cardAfterLast = card;
        _pausedAfterLast = session.Scene.Time.Paused;
        Record.Steps = step;
    }

    private void OnClick(Button button, PointerEventData tap) =>
        Record.Inputs.Add(new RecordedInput(_session!.Scene.Time.FrameCount + 1, RecordedKind.Click, At: tap.Position, Button: ButtonPath.Of(button.SceneObject)));
}
