namespace Isleforge.Desktop.Devices;

/// <summary>One of the eight steering keys: each direction has a first key (WASD by default) and a second (the arrows).</summary>
internal enum SteerKey
{
    Up,
    Left,
    Down,
    Right,
    UpSecond,
    LeftSecond,
    DownSecond,
    RightSecond,
}
