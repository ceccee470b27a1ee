using Zigstack.Desktop.Hosting.Buttons;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Tests.Hosting.Buttons;

/// <summary>The same presses on each system's raw-button reader, its system stood in for.</summary>
public sealed class RawButtonsTests
{
    public static TheoryData<RawButtonSystem, Gesture[], int> Frames()
    {
        // Right clicks and NoPress traffic add 0 to the expected count. A Touch adds exactly 1,
        // even on Windows, where it arrives both as a pointer message and as a marked mouse press.
        var cases = new (Gesture[] Gestures, int Presses)[]
        {
            ([], 0),
            ([Gesture.QuickClick], 1),
            ([Gesture.QuickClick, Gesture.QuickClick, Gesture.QuickClick], 3),
            ([Gesture.RightClick, Gesture.QuickClick, Gesture.RightClick], 1),
            ([Gesture.Touch], 1),
            ([Gesture.Touch, Gesture.QuickClick], 2),
            ([Gesture.NoPress, Gesture.NoPress], 0),
        };
        var data = new TheoryData<RawButtonSystem, Gesture[], int>();
        foreach (var system in RawButtonSystem.All)
        {
            foreach (var (gestures, presses) in cases)
            {
                data.Add(system, gestures, presses);
            }
        }

        return data;
    }

    public static TheoryData<RawButtonSystem> Systems() => [.. RawButtonSystem.All];

    [Theory]
    [MemberData(nameof(Frames))]
    public void EveryPressInsideAFrameCountsOnceAndIsTakenOnce(RawButtonSystem system, Gesture[] gestures, int presses)
    {
        using var buttons = system.Open();
        foreach (var gesture in gestures)
        {
            system.Perform(gesture);
        }

        Assert.Equal(presses, buttons.TakeLeftPresses());
        // Taking empties the count, so a second take with no gesture between gives 0; the click
        // after it must still count.
        Assert.Equal(0, buttons.TakeLeftPresses());
        system.Perform(Gesture.QuickClick);
        Assert.Equal(1, buttons.TakeLeftPresses());
    }

    [Theory]
    [MemberData(nameof(Systems))]
    public void ClosingGivesBackWhatWasTaken(RawButtonSystem system)
    {
        var buttons = system.Open();
        // Without this check a reader that took nothing from the system could pass.
        Assert.False(system.Released);
        buttons.Dispose();
        Assert.True(system.Released);
    }

    [Fact]
    public void WindowsRefusesNoWindowAndAProcedureThatCannotBeReplaced()
    {
        var refusing = new RefusingProcedures();
        Assert.Null(Win32RawButtons.TryOpen(refusing, 0));
        Assert.Null(Win32RawButtons.TryOpen(refusing, 0x1234));
        // Window 0 is turned down before Replace is reached; only the second attempt calls it, and
        // its 0 answer makes TryOpen give null.
        Assert.Equal(1, refusing.Calls);
    }

    [Fact]
    public void NoReaderOnASystemWithoutOne() => Assert.Null(RawButtons.Open(HostOs.Other, 0x1234));

    private sealed class RefusingProcedures : IWin32Procedures
    {
        public int Calls { get; private set; }

        public nint Replace(nint window, nint procedure)
        {
            Calls++;
            return 0;
        }

        public nint CallOriginal(nint original, nint window, uint message, nint wParam, nint lParam) => 0;

        public nint MessageExtraInfo() => 0;
    }
}
