using System.Collections.Immutable;
using System.Globalization;
using AudioSystem.Content;
using Master.Scripts.Game;
using Zigstack.Engine.Rendering;
using Zigstack.Game.Content.Road;

namespace Zigstack.Game.Content;

/// <summary>
/// Everything the game makes in code rather than ships and that no content changes: the locked box, the pad faces, the arches' banners and
/// the finish chequers, the first-run hand, the synthesised sounds and the texts of the numbers the counters
/// show. Made once a process, on worker threads at start-up (a host touches <see cref="Shared"/> while its
/// window opens), and never changed after, so sessions on any threads share it without locks and a run paints
/// or formats nothing. The GPU copies are the window's own.
/// </summary>
public sealed class PaintedArt
{
    /// <summary>The counters' whole numbers up to here are made beforehand; larger ones are formatted when shown.</summary>
    public const int NumberTexts = 10_000;

    /// <summary>The finish totals ("+N") made beforehand.</summary>
    public const int TotalTexts = 4096;

    // The one shared value: painting is the bulk of a start, and what it makes is read-only.
    private static readonly Lazy<PaintedArt> Made = new(static () => new PaintedArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly ImmutableArray<Texture> _pads;
    private readonly ImmutableArray<string> _numbers;
    private readonly ImmutableArray<string> _totals;

    private PaintedArt()
    {
        // The music is most of the work: it is made beside the pictures.
        var sounds = Task.Run(static () => new SoundContent());
        var marks = ShapeMarks.Names.Length;
        var pads = new Texture[marks + 1];
        var numbers = new string[NumberTexts];
        var totals = new string[TotalTexts];
        Texture? locked = null, start = null, finish = null, chequer = null, hand = null;
        Parallel.Invoke(
            () => Parallel.For(0, pads.Length, i => pads[i] = PadTextures.Paint(i < marks ? (ShapeMark)i : null)),
            () => locked = SkinTextures.PaintLocked(),
            () => start = PropTextures.PaintBanner(StartArch.Word, StartArch.Board),
            () => finish = PropTextures.PaintBanner(FinishArch.Word, FinishArch.Board),
            () => chequer = PropTextures.PaintChequers(),
            () => hand = PointingHand.Paint(),
            () =>
            {
                for (var n = 0; n < numbers.Length; n++)
                {
                    numbers[n] = n.ToString(CultureInfo.InvariantCulture);
                }

                for (var n = 0; n < totals.Length; n++)
                {
                    totals[n] = "+" + numbers[n];
                }
            });
        _pads = [.. pads];
        _numbers = [.. numbers];
        _totals = [.. totals];
        LockedSkin = locked!;
        StartBanner = start!;
        FinishBanner = finish!;
        Chequer = chequer!;
        Hand = hand!;
        Textures = [.. pads, LockedSkin, StartBanner, FinishBanner, Chequer, Hand];
        Sounds = sounds.GetAwaiter().GetResult();
    }

    /// <summary>The process's art, made on first use; a host asks for it early on a worker.</summary>
    public static PaintedArt Shared => Made.Value;

    /// <summary>The grey padlock box the store shows for a skin not owned yet.</summary>
    public Texture LockedSkin { get; }

    public Texture StartBanner { get; }

    public Texture FinishBanner { get; }

    /// <summary>The finish line: two rows of eight black and white squares.</summary>
    public Texture Chequer { get; }

    /// <summary>The first-run hint's pointing hand.</summary>
    public Texture Hand { get; }

    public SoundContent Sounds { get; }

    /// <summary>Every texture above, for a window to upload before it draws its first frame.</summary>
    public ImmutableArray<Texture> Textures { get; }

    /// <summary>The pad disc with a shape mark, or plain without one.</summary>
    public Texture PadDisc(ShapeMark? mark) => _pads[mark is { } m ? (int)m : _pads.Length - 1];

    /// <summary>A whole number as the counters write it (invariant digits, a minus sign).</summary>
    public string Number(long value) =>
        (ulong)value < NumberTexts ? _numbers[(int)value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A finish total: "+N".</summary>
    public string Total(int value) =>
        (uint)value < TotalTexts ? _totals[value] : "+" + value.ToString(CultureInfo.InvariantCulture);
}
