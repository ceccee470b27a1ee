using Zigstack.Desktop.Hosting.Buttons;

namespace Zigstack.Desktop.Tests.Hosting.Buttons;

/// <summary>What a player does between two frames, as each system reports it.</summary>
public enum Gesture
{
    /// <summary>Left button pressed and released before the next frame.</summary>
    QuickClick,
    RightClick,

    /// <summary>A finger's or a pen's tap, in the form the system gives it.</summary>
    Touch,

    /// <summary>Button traffic that is no press on the game: a release, a move, the title bar, another window.</summary>
    NoPress,
}

/// <summary>One system stood in for: the raw-button reader opened on it, fed each gesture as the system's own messages.</summary>
public abstract class RawButtonSystem
{
    public static readonly RawButtonSystem[] All = [new Windows(), new MacOS(), new X11()];

    internal abstract IRawButtons Open();

    public abstract void Perform(Gesture gesture);

    /// <summary>Whether the reader gave back what it took from the system (procedure, monitor, connection).</summary>
    public abstract bool Released { get; }

    public override string ToString() => GetType().Name;

    private sealed unsafe class Windows : RawButtonSystem, IWin32Procedures
    {
        private const nint Window = 0x1234;
        private const nint GlfwProcedure = 0x5678;
        private const uint LeftButtonUp = 0x0202;
        private const uint MouseMove = 0x0200;
        private const uint RightButtonDown = 0x0204;
        private const uint NonClientLeftDown = 0x00A1;
        private const uint PointerUp = 0x0247;

        private nint _procedure;
        private nint _extra;

        public override bool Released => _procedure == GlfwProcedure;

        internal override IRawButtons Open()
        {
            _procedure = GlfwProcedure;
            return Win32RawButtons.TryOpen(this, Window)!;
        }

        public override void Perform(Gesture gesture)
        {
            switch (gesture)
            {
                case Gesture.QuickClick:
                    Send(Win32RawButtons.LeftButtonDown, 0);
                    Send(LeftButtonUp, 0);
                    break;
                case Gesture.RightClick:
                    Send(RightButtonDown, 0);
                    break;
                case Gesture.Touch:
                    // The pointer message, then the mouse press Windows makes of it, marked as a touch's.
                    var primary = (nint)((long)Win32RawButtons.PrimaryPointer << 16);
                    Send(Win32RawButtons.PointerDown, primary);
                    Send(PointerUp, primary);
                    Send(Win32RawButtons.LeftButtonDown, 0, Win32RawButtons.TouchOrPenSignature | 0x80);
                    Send(LeftButtonUp, 0, Win32RawButtons.TouchOrPenSignature | 0x80);
                    break;
                case Gesture.NoPress:
                    Send(MouseMove, 0);
                    Send(NonClientLeftDown, 0);
                    Send(Win32RawButtons.PointerDown, 0);
                    break;
            }
        }

        public nint Replace(nint window, nint procedure)
        {
            Assert.Equal(Window, window);
            var before = _procedure;
            _procedure = procedure;
            return before;
        }

        public nint CallOriginal(nint original, nint window, uint message, nint wParam, nint lParam)
        {
            Assert.Equal(GlfwProcedure, original);
            return (nint)message + wParam + lParam;
        }

        public nint MessageExtraInfo() => _extra;

        /// <summary>Through the procedure the window now has, as Windows calls it; its answer must be GLFW's.</summary>
        private void Send(uint message, nint wParam, long extra = 0)
        {
            _extra = (nint)extra;
            var answer = ((delegate* unmanaged<nint, uint, nint, nint, nint>)_procedure)(Window, message, wParam, 7);
            Assert.Equal((nint)message + wParam + 7, answer);
        }
    }

    private sealed class MacOS : RawButtonSystem, IMacEventMonitor
    {
        private const nint GameWindow = 0x4000;
        private const nint OtherWindow = 0x5000;
        private const ulong LeftMouseUp = 2;
        private const ulong RightMouseDown = 3;

        private readonly Dictionary<nint, (ulong Type, nint Window)> _events = [];
        private Func<nint, nint>? _handler;
        private nint _monitor;

        public override bool Released => _handler is null;

        internal override IRawButtons Open()
        {
            _events.Clear();
            return MacRawButtons.TryOpen(this, GameWindow)!;
        }

        public override void Perform(Gesture gesture)
        {
            switch (gesture)
            {
                case Gesture.QuickClick or Gesture.Touch:
                    // A trackpad's tap and a pen's tip come as left-button presses.
                    Send(MacRawButtons.LeftMouseDown, GameWindow);
                    Send(LeftMouseUp, GameWindow);
                    break;
                case Gesture.RightClick:
                    Send(RightMouseDown, GameWindow);
                    break;
                case Gesture.NoPress:
                    Send(LeftMouseUp, GameWindow);
                    Send(MacRawButtons.LeftMouseDown, OtherWindow);
                    break;
            }
        }

        public nint Add(ulong mask, Func<nint, nint> handler)
        {
            Assert.Equal(MacRawButtons.LeftMouseDownMask, mask);
            _handler = handler;
            return _monitor = 0x77;
        }

        public void Remove(nint monitor)
        {
            Assert.Equal(_monitor, monitor);
            _handler = null;
        }

        public ulong TypeOf(nint nsEvent) => _events[nsEvent].Type;

        public nint WindowOf(nint nsEvent) => _events[nsEvent].Window;

        /// <summary>As AppKit would, to the monitor; only events in its mask reach it, and each must go on unchanged.</summary>
        private void Send(ulong type, nint window)
        {
            if ((MacRawButtons.LeftMouseDownMask & (1UL << (int)type)) == 0)
            {
                return;
            }

            var id = (nint)(0x100 + _events.Count);
            _events[id] = (type, window);
            Assert.Equal(id, _handler!(id));
        }
    }

    private sealed class X11 : RawButtonSystem, IX11RawEvents
    {
        private const int RawButtonRelease = 16;
        private const int RawMotion = 17;
        private const int RightButton = 3;

        private readonly Queue<(int Type, int Detail)> _queue = new();
        private bool _closed;

        public override bool Released => _closed;

        internal override IRawButtons Open()
        {
            _closed = false;
            _queue.Clear();
            return X11RawButtons.TryOpen(this)!;
        }

        public override void Perform(Gesture gesture)
        {
            switch (gesture)
            {
                case Gesture.QuickClick or Gesture.Touch:
                    // The X server turns a touch into the emulated pointer's first button.
                    _queue.Enqueue((X11RawButtons.RawButtonPress, X11RawButtons.LeftButton));
                    _queue.Enqueue((RawButtonRelease, X11RawButtons.LeftButton));
                    break;
                case Gesture.RightClick:
                    _queue.Enqueue((X11RawButtons.RawButtonPress, RightButton));
                    break;
                case Gesture.NoPress:
                    _queue.Enqueue((RawMotion, 0));
                    _queue.Enqueue((RawButtonRelease, X11RawButtons.LeftButton));
                    break;
            }
        }

        public bool TryNext(out int type, out int detail)
        {
            var any = _queue.TryDequeue(out var next);
            (type, detail) = next;
            return any;
        }

        public void Dispose() => _closed = true;
    }
}
