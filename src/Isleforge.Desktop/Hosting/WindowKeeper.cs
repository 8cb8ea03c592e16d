using Isleforge.Engine.Diagnostics;
using Raylib_cs;

namespace Isleforge.Desktop.Hosting;

/// <summary>Opens the window at --window's size, else where and as big as it last was, and keeps its last windowed placement for the next launch.</summary>
/// <remarks>Full screen, maximised and minimised windows are not remembered: the next launch opens the window as it was before.</remarks>
internal sealed class WindowKeeper
{
    private readonly string _saveDir;
    private readonly Log _log;
    private readonly WindowPlacement? _saved;
    private bool _tracked;
    private int _x;
    private int _y;
    private int _width;
    private int _height;

    public WindowKeeper(WindowSize? requested, WindowSize fallback, string saveDir, Log log)
    {
        _saveDir = saveDir;
        _log = log;

        // An explicit size also means an explicit, fresh placement: the saved position belongs to another size.
        _saved = requested is null ? WindowPlacementFile.Load(saveDir, log) : null;
        Size = requested ?? _saved?.ToSize() ?? fallback;
    }

    /// <summary>The size to open the window at.</summary>
    public WindowSize Size { get; }

    /// <summary>Moves the just-opened window to its saved position, if that position is still on a screen.</summary>
    public void AfterOpen()
    {
        if (_saved is { } saved)
        {
            var screens = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(Screen);
            if (saved.IsReachableOn(screens))
            {
                Raylib.SetWindowPosition(saved.X, saved.Y);
            }
            else
            {
                _log.Info($"The saved window position {saved.X},{saved.Y} is on no screen now; the window opens where the system puts it.");
            }
        }

        Track();
    }

    /// <summary>Notes the window's placement; call once a frame. Costs a few queries and allocates nothing.</summary>
    public void Track()
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)
            || Raylib.IsWindowState(ConfigFlags.MaximizedWindow) || Raylib.IsWindowState(ConfigFlags.MinimizedWindow))
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        (_x, _y, _width, _height) = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _tracked = true;
    }

    public void Save()
    {
        if (_tracked)
        {
            WindowPlacementFile.Save(_saveDir, new WindowPlacement { X = _x, Y = _y, Width = _width, Height = _height }, _log);
        }
    }

    private static (int X, int Y, int Width, int Height) Screen(int monitor)
    {
        var at = Raylib.GetMonitorPosition(monitor);
        return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }
}
