namespace Zigstack.Desktop.Hosting.Buttons;

/// <summary>
/// Left-button presses read from the system's own messages as they arrive. raylib keeps only each frame's
/// end state, so a press and release inside one frame (a touchpad's tap-to-click) leaves no trace there.
/// </summary>
internal interface IRawButtons : IDisposable
{
    /// <summary>Left-button presses (a touch or a pen's tip included) since the last call.</summary>
    int TakeLeftPresses();
}
