namespace Gameplay.Tutorial;

/// <summary>The program-wide switch of the player's steering: a single flag, so the last writer wins and nothing counts nested locks.</summary>
public static class PlayerInputEnableDisable
{
    public static bool IsEnabled { get; private set; } = true;

    public static void DisableInput() => IsEnabled = false;

    public static void EnableInput() => IsEnabled = true;

    // A fresh process starts with steering on; tests that lock it start each from there.
    internal static void Reset() => IsEnabled = true;
}
