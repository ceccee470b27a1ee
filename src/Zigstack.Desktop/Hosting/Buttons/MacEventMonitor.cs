/*
 * Watches the app's own AppKit events before its windows get them, by sending Objective-C messages
 * directly. Add builds a block in native memory, keeps the handler in a static field and registers
 * the block with NSEvent; AppKit then calls Invoke, which gives each event to the handler. TypeOf
 * and WindowOf rely on selectors Add looked up, so Add comes first. Remove comes last, as it frees
 * the block.
 */
using System.Runtime.InteropServices;

namespace Zigstack.Desktop.Hosting.Buttons;

/// <summary>What the press counter needs from AppKit, so tests can stand in for it.</summary>
internal interface IMacEventMonitor
{
    /// <summary>Adds a local monitor for the events in <paramref name="mask"/>; 0 when none could be added.</summary>
    nint Add(ulong mask, Func<nint, nint> handler);

    void Remove(nint monitor);

    ulong TypeOf(nint nsEvent);

    nint WindowOf(nint nsEvent);
}

/// <summary>
/// NSEvent's local monitor, called through the Objective-C runtime. The handler is a global block made by
/// hand (no captures, never copied onto the heap), whose function finds the one handler in a static.
/// </summary>
internal sealed unsafe partial class MacEventMonitor : IMacEventMonitor
{
    private const string ObjC = "/usr/lib/libobjc.A.dylib";
    private const string System = "/usr/lib/libSystem.B.dylib";
    private const int BlockIsGlobal = 1 << 28;

    /// <summary>
    /// Static because Invoke is a bare function pointer with no instance to reach; a later Add
    /// replaces it.
    /// </summary>
    private static Func<nint, nint>? _handler;
    private BlockLiteral* _block;
    private nint _typeSelector;
    private nint _windowSelector;

    public nint Add(ulong mask, Func<nint, nint> handler)
    {
        try
        {
            var isa = NativeLibrary.GetExport(NativeLibrary.Load(System), "_NSConcreteGlobalBlock");
            var descriptor = (BlockDescriptor*)NativeMemory.AllocZeroed((nuint)sizeof(BlockDescriptor));
            descriptor->Size = (ulong)sizeof(BlockLiteral);
            _block = (BlockLiteral*)NativeMemory.AllocZeroed((nuint)sizeof(BlockLiteral));
            _block->Isa = isa;
            _block->Flags = BlockIsGlobal;
            _block->Invoke = (nint)(delegate* unmanaged<nint, nint, nint>)&Invoke;
            _block->Descriptor = descriptor;
            _handler = handler;
            // Both selectors are set before the monitor is registered, so the handler can use them
            // from the first event.
            _typeSelector = Selector("type");
            _windowSelector = Selector("window");
            // If NSEvent is not registered, Class gives 0 and a message to nil answers 0, so Add
            // returns 0 without throwing.
            var monitor = SendPointer(Class("NSEvent"), Selector("addLocalMonitorForEventsMatchingMask:handler:"), mask, (nint)_block);
            // Kept until it is removed: the runtime hands it back autoreleased.
            return monitor == 0 ? 0 : Send(monitor, Selector("retain"));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    public void Remove(nint monitor)
    {
        if (monitor != 0)
        {
            _ = SendPointer(Class("NSEvent"), Selector("removeMonitor:"), monitor);
            _ = Send(monitor, Selector("release"));
        }

        // The monitor is removed by now, so the block it called through can be freed. This part
        // runs for monitor 0 too, and the descriptor goes first because its address is read from
        // the block.
        _handler = null;
        if (_block is not null)
        {
            NativeMemory.Free(_block->Descriptor);
            NativeMemory.Free(_block);
            _block = null;
        }
    }

    public ulong TypeOf(nint nsEvent) => (ulong)Send(nsEvent, _typeSelector);

    public nint WindowOf(nint nsEvent) => Send(nsEvent, _windowSelector);

    /// <summary>
    /// AppKit passes the block itself, then the event. Returning the event lets it go on to the
    /// window, while 0 would swallow it; with no handler it goes on untouched.
    /// </summary>
    [UnmanagedCallersOnly]
    private static nint Invoke(nint block, nint nsEvent) => _handler is { } handler ? handler(nsEvent) : nsEvent;

    private static nint Class(string name) => objc_getClass(name);

    private static nint Selector(string name) => sel_registerName(name);

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint objc_getClass(string name);

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint sel_registerName(string name);

    /// <summary>
    /// Each declaration over objc_msgSend must match the argument and result types of the methods
    /// sent through it.
    /// </summary>
    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nint Send(nint receiver, nint selector);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nint SendPointer(nint receiver, nint selector, nint argument);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nint SendPointer(nint receiver, nint selector, ulong mask, nint block);

    /// <summary>
    /// Field order follows the block ABI: 8 + 4 + 4 + 8 + 8 = 32 bytes in a 64-bit process, the
    /// size Add stores in the descriptor.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct BlockLiteral
    {
        public nint Isa;
        public int Flags;
        public int Reserved;
        public nint Invoke;
        public BlockDescriptor* Descriptor;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BlockDescriptor
    {
        public ulong Reserved;
        public ulong Size;
    }
}
