using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using Zigstack.Desktop.UI;
using Zigstack.Engine.Logging;
using Zigstack.Game.Content;

namespace Zigstack.Desktop.Designer;

/// <summary>
/// --content-dir in the window: watches the folder, reloads on return to the main screen or at once on
/// F5, and shows a bad edit's message across the top until a good edit replaces it. It runs after each
/// frame's tick, on the window's thread, like the rest of the drawing.
/// </summary>
internal sealed class ContentReloadOverlay : IOverlay, IDisposable
{
    private const int FontSize = 18;
    private const int Margin = 10;
    private const double ReloadedNoteSeconds = 2.0;

    private static readonly Color ProblemStrip = new(150, 24, 24, 235);
    private static readonly Color NoteStrip = new(24, 28, 36, 210);

    private readonly Log _log;
    private readonly ContentReload _reload;
    private readonly FileSystemWatcher _watcher;
    private readonly List<string> _lines = [];
    private string? _shownProblem;
    private int _seenReloads;
    private int _linesWidth;
    private double _reloadedUntil;
    private UIFonts? _fonts;

    public ContentReloadOverlay(string folder, Log log)
    {
        _log = log;
        _reload = new ContentReload(folder);
        _watcher = new FileSystemWatcher(Path.GetFullPath(folder), "*.json")
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,

            // Block families sit in blocks/ under the folder.
            IncludeSubdirectories = true,
        };
        _watcher.Changed += OnChanged;
        _watcher.Created += OnChanged;
        _watcher.Deleted += OnChanged;
        _watcher.Renamed += OnChanged;
        _watcher.EnableRaisingEvents = true;
    }

    public void Draw(int width, int height)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F5))
        {
            _reload.Apply();
        }
        else
        {
            _reload.Update();
        }

        if (_reload.Reloads != _seenReloads)
        {
            _seenReloads = _reload.Reloads;
            _reloadedUntil = Raylib.GetTime() + ReloadedNoteSeconds;
        }

        if (_reload.Problem is { } problem)
        {
            DrawProblem(problem, width);
        }
        else if (_reload.IsPending)
        {
            DrawNote("content changed: reloads on the main screen or the next level (F5: now)", width);
        }
        else if (Raylib.GetTime() < _reloadedUntil)
        {
            DrawNote(_reload.Note, width);
        }
    }

    public bool HandleClick(Vector2 pixel) => false;

    public void Dispose()
    {
        _watcher.EnableRaisingEvents = false;
        _watcher.Dispose();
        _fonts?.Dispose();
        _fonts = null;
    }

    private void OnChanged(object sender, FileSystemEventArgs e) => _reload.MarkChanged();

    private void DrawProblem(string problem, int width) => DrawStrip(problem, width, ProblemStrip);

    private void DrawNote(string note, int width) => DrawStrip(note, width, NoteStrip);

    /// <summary>A strip across the top, its text broken into lines that fit the window.</summary>
    private void DrawStrip(string text, int width, Color colour)
    {
        if (!string.Equals(text, _shownProblem, StringComparison.Ordinal) || width != _linesWidth)
        {
            _shownProblem = text;
            _linesWidth = width;
            Wrap(text, width - (2 * Margin));
        }

        var lineHeight = FontSize + 4;
        Raylib.DrawRectangle(0, 0, width, (_lines.Count * lineHeight) + (2 * Margin), colour);
        for (var i = 0; i < _lines.Count; i++)
        {
            Text(_lines[i], Margin, Margin + (i * lineHeight));
        }
    }

    // The UI's typeface, loaded on first use (fonts need the window's GL context).
    private Font Font => (_fonts ??= new UIFonts(_log)).Regular;

    private void Text(string text, int x, int y) =>
        Raylib.DrawTextEx(Font, text, new Vector2(x, y), FontSize, 0f, Color.White);

    private float Measure(string text) => Raylib.MeasureTextEx(Font, text, FontSize, 0f).X;

    /// <summary>The message is one line of text; on a narrow window it is broken at spaces to stay readable.</summary>
    private void Wrap(string text, int maxWidth)
    {
        _lines.Clear();
        var line = string.Empty;
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(candidate) > maxWidth)
            {
                _lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            _lines.Add(line);
        }
    }
}
