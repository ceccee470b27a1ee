/*
 * Runs the level editor's window as one loop: Run calls Frame until a quit is granted or a frame
 * limit is reached. A frame reads input, applies it to the model or the camera, rebuilds the stage
 * if the model's version has moved, draws scene, marks and panels in that order, and only then
 * carries out what a panel button asked for. Shortcut keys and panel buttons both end in Act,
 * which also writes most status lines. The model holds the edits, while the stage is a built
 * picture of them that may lag behind during a drag or while the content has problems.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Raylib_cs;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.Rendering;
using Zigstack.Desktop.UI;
using Zigstack.Engine.Logging;
using Zigstack.Game.Content;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// The editor's window loop: the level drawn by the game's renderer under the editor's own camera, the
/// items' marks over it, the panels round it, and the play-test in the same window.
/// </summary>
internal sealed class EditorHost : IDisposable
{
    /// <summary>
    /// Measured on the screen, so the zoom does not matter: a pointer moved by (3, 2) has gone
    /// about 3.6 pixels and is still a click, while (4, 0) starts a drag.
    /// </summary>
    private const float DragStartPixels = 4f;

    private readonly WindowHost _window;
    private readonly EditorModel _edit;
    private readonly ItemCache _cache;
    private readonly StageMarks _marks;
    private readonly EditorFolders _folders;
    private readonly int _level;
    private readonly int _seed;
    private readonly Log _log;
    private readonly bool _fixedStep;
    private readonly int _fps;
    private readonly SceneRenderer _renderer = new();
    private readonly UIFonts _fonts;
    private readonly EditorUi _ui;
    private readonly EditorPanels _panels;
    private readonly OrbitView _view = new();
    private readonly EditorKeys _keys = new();
    private LevelStage _stage;
    /// <summary>
    /// The model version last dealt with, whether it was built, failed to build or was passed over
    /// for its problems. Comparing against it keeps one edit from being tried again on each frame.
    /// </summary>
    private int _stageVersion;
    private bool _help;
    /// <summary>
    /// Set by the first request to quit with unsaved changes, so that the second one goes through.
    /// Act clears it on any action other than Quit.
    /// </summary>
    private bool _quitAsked;
    private bool _quit;
    /// <summary>
    /// Skips keys, pointer and camera controls for one frame after a play-test.
    /// </summary>
    private bool _swallowKeys;
    /// <summary>
    /// The start block for Play when there is no block at the pointer's spot.
    /// </summary>
    private LevelStage.StageBlock? _lastHovered;

    // A left press in the view: where, on what, and whether it has become a drag.
    private bool _pressed;
    private Vector2 _pressPixel;
    /// <summary>
    /// The fixed start of a drag: offsets are measured from here and not from the frame before.
    /// </summary>
    private Vector3 _pressGround;
    private bool _dragging;

    public EditorHost(WindowHost window, EditorModel edit, EditorFolders folders, int level, int seed, bool fixedStep, int? fps, Log log)
    {
        // The order below matters: the panels and marks take the UI, which takes the fonts, and
        // BuildStage reads the model, folders, level, seed and log fields. Nothing here catches a
        // ContentException, so a level that cannot be built at the start is reported to the
        // caller.
        _fixedStep = fixedStep;
        _fps = fps ?? window.RefreshRate;
        _window = window;
        _edit = edit;
        _cache = new ItemCache(edit);
        _folders = folders;
        _level = level;
        _seed = seed;
        _log = log;
        _fonts = new UIFonts(log);
        _ui = new EditorUi(_fonts.Regular, _fonts.Bold);
        _panels = new EditorPanels(_ui, edit, _keys, level);
        _marks = new StageMarks(edit, _cache, _ui);
        _stage = BuildStage();
        _stageVersion = edit.Version;
    }

    public string Status { get; set; } = string.Empty;

    /// <summary>Runs until the designer quits; the exit code.</summary>
    public int Run(string? screenshotPath, int screenshotFrame, int? maxFrames)
    {
        Raylib.SetTargetFPS(_fps);
        // The camera needs a place before the first frame, because Frame aims with the view before
        // it reads any input.
        ViewFraming.FirstPathBlock(_view, _stage, Aspect(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Status = $"Level {_level}: {_stage.Blocks.Count} blocks, seed {_seed}. F1 lists the keys.";
        var frames = 0;
        // A null limit means running until a quit; a limit of 0 draws no frame at all.
        while (!_quit && frames < (maxFrames ?? int.MaxValue))
        {
            frames++;
            // Frames count from 1, so a screenshot frame of 1 is the first one drawn and 0 matches
            // none.
            Frame(screenshotPath is not null && frames == screenshotFrame ? screenshotPath : null);
            if (frames == 2)
            {
                // Once the first frames are on the screen, the slow ones of the start are over: input is read from here.
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"editor: level {_level} open, {_stage.Blocks.Count} blocks, {_stage.Boxes.Count} boxes, seed {_seed}"));
            }
        }

        Console.Error.WriteLine(_edit.IsDirty ? "editor: quit without saving" : "editor: quit");
        return 0;
    }

    public void Dispose()
    {
        // Only what this class created is released; the window was passed in and stays with its
        // owner.
        _fonts.Dispose();
        _renderer.Dispose();
    }

    private void Frame(string? screenshotPath)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var screen = new Vector2(width, height);
        // Begin comes before any use of Mouse or PointerOverPanel, which it works out from the
        // panels drawn in the last frame.
        _ui.Begin();
        // Reading empties raylib's key queue, so it is done once per frame and before any shortcut
        // or typing looks at the keys.
        _keys.Read();
        // The camera must match the view before the pointer is turned into a ground point, or the
        // click would land where an older view had it.
        _stage.Aim(_view);
        var ground = _stage.Camera.ScreenToWorldOnPlane(_ui.Mouse, screen);
        var hovered = ground is { } g ? _stage.BlockAt(g) : null;
        // Typing into a field withholds the keys from the shortcuts and from the camera; the
        // pointer keeps working.
        var keysFree = !_panels.Typing;
        if (!_swallowKeys)
        {
            if (keysFree)
            {
                Keys(hovered, width, height);
            }

            Pointer(ground, hovered, screen);
            ViewControls.Apply(_view, !_ui.PointerOverPanel, keysFree, Raylib.GetFrameTime(), height);
        }

        _swallowKeys = false;

        // The window's close button asks as Escape does: raylib raises the request for one frame only.
        if (Raylib.WindowShouldClose())
        {
            AskQuit();
        }

        // What the game would refuse is not booted: the view keeps the last level it could build.
        if (!_dragging && _edit.Version != _stageVersion)
        {
            // The rebuild waits for the end of a drag. Pointer clears the drag flag earlier in the
            // same frame, so letting go of the button rebuilds at once.
            if (_edit.Problems.Count == 0)
            {
                Restage();
            }
            else
            {
                // Marks the faulty version as seen. A later edit moves the version again and
                // brings the check back.
                _stageVersion = _edit.Version;
            }
        }

        // Aimed a second time because the controls or a framing action may have moved the view,
        // and Restage may have put a new stage with its own camera in place.
        _stage.Aim(_view);
        var action = EditorAction.None;
        Raylib.BeginDrawing();
        // A window without an area gets no drawing, but BeginDrawing and EndDrawing still run:
        // raylib polls input and keeps the frame rate in EndDrawing.
        if (width > 0 && height > 0)
        {
            _renderer.Draw(_stage.Session.Scene, width, height);
            _marks.DrawMarks(_stage, hovered, width, height);
            _marks.BlockLabels(_stage, hovered, screen);
            _marks.ProblemRings(_stage, screen);
            // Drawn after the marks so that the panels cover them. The boxes drawn here are also
            // what Begin tests the pointer against in the next frame.
            action = _panels.Draw(width, height, Status, hovered?.Family);
            if (_help)
            {
                ShortcutCard.Draw(_ui, width, height);
            }
        }

        if (screenshotPath is not null)
        {
            // Taken before EndDrawing swaps the buffers, while the finished frame can still be
            // read.
            Screenshot.Save(screenshotPath, _log);
            Console.Error.WriteLine($"editor: screenshot {screenshotPath}");
        }

        Raylib.EndDrawing();

        // A panel's button acts once the frame is out: a play-test draws frames of its own. Play from the
        // top bar starts at the block the pointer was last over.
        Act(action, hovered ?? _lastHovered, width, height);
        _lastHovered = hovered ?? _lastHovered;
    }

    private void Keys(LevelStage.StageBlock? hovered, int width, int height)
    {
        // Escape is looked at first, then the Ctrl chords, then the plain keys, and each of the
        // first two ends the method.
        var ctrl = _keys.Ctrl;
        if (_keys.Pressed(KeyboardKey.Escape))
        {
            AskQuit();
            return;
        }

        // Returns even when no chord matched, so Ctrl+D never reaches the plain keys and Ctrl+F
        // does not frame the selection.
        if (ctrl)
        {
            var action = _keys.Pressed(KeyboardKey.S) ? EditorAction.Save
                : _keys.Pressed(KeyboardKey.Z) ? EditorAction.Undo
                : _keys.Pressed(KeyboardKey.Y) ? EditorAction.Redo
                : _keys.Pressed(KeyboardKey.D) ? EditorAction.Duplicate
                : EditorAction.None;
            Act(action, hovered, width, height);
            return;
        }

        for (var k = 0; k < EditorPanels.Palette.Length; k++)
        {
            // Relies on raylib numbering the digit keys in sequence: k = 2 gives the key 3 and so
            // the third palette entry, the crossing.
            if (_keys.Pressed(KeyboardKey.One + k))
            {
                _panels.Picked = EditorPanels.Palette[k].Kind;
                _panels.Armed = true;
                Status = $"Placing: {EditorPanels.Palette[k].Name}. Click the ground.";
            }
        }

        // One action per frame: if two of these keys went down together, the one earlier in the
        // chain wins.
        var plain = _keys.Pressed(KeyboardKey.Delete) ? EditorAction.Delete
            : _keys.Pressed(KeyboardKey.G) ? EditorAction.Snap
            : _keys.Pressed(KeyboardKey.F) ? EditorAction.FrameSelection
            : _keys.Pressed(KeyboardKey.Home) ? EditorAction.FrameLevel
            : _keys.Pressed(KeyboardKey.P) ? EditorAction.Play
            : _keys.Pressed(KeyboardKey.F1) ? EditorAction.Help
            : EditorAction.None;
        Act(plain, hovered, width, height);
    }

    private void AskQuit()
    {
        // With the shortcut card open, a request to quit only closes the card.
        if (_help)
        {
            _help = false;
            return;
        }

        // With unsaved changes the first request only warns and the second quits. An undo in
        // between clears the warning, so the next request asks again.
        if (!_edit.IsDirty || _quitAsked)
        {
            _quit = true;
            return;
        }

        _quitAsked = true;
        Status = "Unsaved changes: Ctrl+S saves them; Escape again quits without saving.";
        Console.Error.WriteLine("editor: unsaved changes, asked before quitting");
    }

    private void Act(EditorAction action, LevelStage.StageBlock? hovered, int width, int height)
    {
        if (action == EditorAction.None)
        {
            return;
        }

        // Quit must keep the flag: clearing it here would make AskQuit see a first request each
        // time, and the Quit button could not leave an unsaved level.
        if (action != EditorAction.Quit)
        {
            _quitAsked = false;
        }

        switch (action)
        {
            case EditorAction.Save:
                Save();
                break;
            case EditorAction.Undo:
                Status = _edit.Undo() ? "Undone." : "Nothing to undo.";
                break;
            case EditorAction.Redo:
                Status = _edit.Redo() ? "Redone." : "Nothing to redo.";
                break;
            case EditorAction.Duplicate:
                Status = _edit.Selection.Count is var copies and > 0 ? $"Duplicated {copies} item(s)." : "Select something to duplicate.";
                _edit.DuplicateSelection(new Vector2(1f, 1f));
                break;
            case EditorAction.Delete:
                // The count is taken before the deletion, since afterwards the removed items could
                // no longer be counted.
                Status = _edit.Selection.Count is var gone and > 0 ? $"Removed {gone} item(s)." : "Select something to remove.";
                _edit.DeleteSelection();
                break;
            case EditorAction.Snap:
                _edit.Snap = !_edit.Snap;
                Status = _edit.Snap ? "Snap to the 0.5-unit grid: on." : "Snap: off.";
                break;
            case EditorAction.FrameSelection:
                Status = ViewFraming.Selection(_view, _stage, _edit, _cache, Aspect(width, height));
                break;
            case EditorAction.FrameLevel:
                Status = ViewFraming.Level(_view, _stage, Aspect(width, height));
                break;
            case EditorAction.FrameBlock:
                // BlockClicked belongs to the panel drawing that returned this action, so it is
                // read in the same frame.
                Status = ViewFraming.Block(_view, _stage, _panels.BlockClicked, Aspect(width, height));
                break;
            case EditorAction.Play:
                Play(hovered);
                break;
            case EditorAction.Help:
                _help = !_help;
                break;
            case EditorAction.Quit:
                AskQuit();
                break;
            case EditorAction.Message:
                Status = _panels.Message;
                break;
        }
    }

    private void Pointer(Vector3? ground, LevelStage.StageBlock? hovered, Vector2 screen)
    {
        var mouse = _ui.Mouse;
        // A press over a panel or under the shortcut card starts nothing, and the hold and release
        // steps below then have no press to work on.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_ui.PointerOverPanel && !_help)
        {
            _pressed = true;
            _dragging = false;
            _pressPixel = mouse;
            _pressGround = ground ?? Vector3.Zero;
            var shift = _keys.Shift;
            // A key of the palette arms the next click to place, even over an item; else an item under the click is picked.
            if (!_panels.Armed && _marks.Pick(_stage, mouse, screen) is { } item)
            {
                // Clicking an item that is already selected leaves the selection alone, so several
                // selected items can be dragged by any one of them.
                if (!_cache.IsSelected(item) || shift)
                {
                    _edit.Select(item, shift);
                }

                Status = $"Selected {_edit.Selection.Count}: {Describe(item)}.";
            }
            else if (ground is { } at && hovered is not null)
            {
                // Placing uses up the click; without this, holding the button would go on to drag
                // the selection. This branch is also reached unarmed, when the click hits a block
                // but no item.
                _pressed = false;
                // Items are placed relative to their block, with world Z as the second coordinate:
                // ground X 23.5 on a block whose origin is at X 20 gives 3.5.
                var local = new Vector2(at.X - hovered.Origin.X, at.Z - hovered.Origin.Z);
                var placed = _edit.Place(_panels.Picked, hovered.Family, local);
                _panels.Armed = false;
                Status = placed is { } p
                    ? $"Placed a {EditorPanels.NameOf(_panels.Picked)} in '{hovered.Family}' at {Format(_cache.Position(p))}{UseNote(hovered.Family)}."
                    : $"There is no family '{hovered.Family}' to place into.";
                if (placed is { } done)
                {
                    Console.Error.WriteLine($"editor: placed {EditorPanels.NameOf(_panels.Picked)} in {hovered.Family} at {Format(_cache.Position(done))}");
                }
            }
            else
            {
                // A click that hits neither an item nor a block lets go of the selection.
                _pressed = false;
                _edit.ClearSelection();
            }
        }

        if (_pressed && Raylib.IsMouseButtonDown(MouseButton.Left) && ground is { } now)
        {
            if (!_dragging && Vector2.Distance(mouse, _pressPixel) >= DragStartPixels)
            {
                _dragging = true;
            }

            if (_dragging)
            {
                // The whole way from the press, not a step: a pointer 3 and then 5 units away
                // passes 3 and then 5, so rounding cannot add up over the frames.
                var offset = now - _pressGround;
                _edit.DragSelection(new Vector2(offset.X, offset.Z));
            }
        }

        if (_pressed && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            // A press let go within the drag threshold was a plain click, so nothing has moved and
            // there is no drag to end.
            if (_dragging && _edit.Selection.Count > 0)
            {
                _edit.EndDrag();
                Status = $"Moved {_edit.Selection.Count} item(s) to {Format(_cache.Position(_edit.Selection[0]))}.";
                Console.Error.WriteLine($"editor: moved {_edit.Selection.Count} to {Format(_cache.Position(_edit.Selection[0]))}");
            }

            _pressed = false;
            _dragging = false;
        }
    }

    /// <summary>
    /// Families are shared between levels, so the note appears only when more than one names this
    /// family: 3 gives "; the change shows in 3 levels".
    /// </summary>
    private string UseNote(string family) =>
        _edit.UsesOf(family) is { Named: > 1 } use ? $"; the change shows in {use.Named} levels" : string.Empty;

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the system's language: (2.5, 3) is
    /// shown as [2.5, 3], with at most two decimals.
    /// </summary>
    private static string Format(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.##}, {p.Y:0.##}]");

    private string Describe(ItemRef item) => $"{EditorPanels.NameOf(item.Kind)} of '{item.Family}' at {Format(_cache.Position(item))}";

    private void Save()
    {
        var result = _edit.Save();
        // A refusal carries its reason and ends here; the "Not saved" wording is also what the
        // status line looks for.
        if (result.Refused is { } problem)
        {
            Status = $"Not saved: {problem}";
            Console.Error.WriteLine($"editor: save refused: {problem}");
            return;
        }

        Status = result.Written.Count == 0 ? "Nothing to save." : $"Saved {string.Join(", ", result.Written)} into {_folders.Content}.";
        Console.Error.WriteLine($"editor: saved {result.Written.Count} files: {string.Join(", ", result.Written)}");
    }

    private void Play(LevelStage.StageBlock? hovered)
    {
        if (_edit.Problems.Count > 0)
        {
            Status = $"Cannot play what the game would refuse: {_edit.Problems[0]}";
            return;
        }

        // With no block to start from, the test begins at block 0.
        var from = hovered?.Index ?? 0;
        try
        {
            // Holds up the editor's loop until the test ends, then returns the line shown as the
            // status.
            var figures = PlayTest.Run(_window, _edit, _folders, _level, from, _seed, _fixedStep, _log, _stage);
            Status = figures;
            Console.Error.WriteLine($"editor: play-test ended: {figures}");
        }
        catch (ContentException e)
        {
            Status = $"Cannot play: {e.Message}";
        }

        // The play-test was a session of its own: the level shown stands as it was, and so do the view and
        // the selection. The Escape that ended it is not the editor's.
        Raylib.SetTargetFPS(_fps);
        _swallowKeys = true;
    }

    private void Restage()
    {
        try
        {
            // Assigned only when the build succeeds, so an exception leaves the old stage in use.
            _stage = BuildStage();
            _lastHovered = null;
        }
        catch (ContentException e)
        {
            Status = $"The game would refuse this: {e.Message}";
        }

        // Recorded after a failure too; otherwise the same failing build would run again on each
        // frame.
        _stageVersion = _edit.Version;
    }

    /// <summary>
    /// Takes the content through the model and keeps level and seed fixed, so a rebuild does not
    /// bring in another seed's choices.
    /// </summary>
    private LevelStage BuildStage() => LevelStage.Build(BootContent.Load(_edit.Source()), _folders.Data, _level, _seed, _log);

    /// <summary>
    /// The cast keeps the fraction: 1280 by 720 gives about 1.78, where whole numbers would give 1.
    /// A height of 0 counts as 1 to avoid dividing by zero.
    /// </summary>
    private static float Aspect(int width, int height) => width / (float)Math.Max(height, 1);
}
