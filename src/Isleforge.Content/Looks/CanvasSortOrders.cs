namespace Isleforge.Content.Looks;

/// <summary>The draw order of the game's screen canvases: later ones draw on top and are hit first.</summary>
public static class CanvasSortOrders
{
    /// <summary>Shop and market screens lie under the HUD, so the resource counters stay bright over their dimmed backdrop.</summary>
    public const int Shop = -10;

    /// <summary>The everyday HUD: resource column, timers, toggles.</summary>
    public const int Hud = 0;

    /// <summary>The stick draws over the HUD so a drag across a counter never hides it.</summary>
    public const int Joystick = 10;

    public const int DeathScreen = 100;

    /// <summary>The covers take the two highest orders there are, so nothing (the engine's sponsored break included) shows through them.</summary>
    public const int FadeCover = int.MaxValue - 1;

    /// <summary>The scene-change cover lies over the level fade when both are up.</summary>
    public const int LoadingCover = int.MaxValue;
}
