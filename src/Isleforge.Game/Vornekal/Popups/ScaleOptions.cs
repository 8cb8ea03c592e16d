namespace Vornekal.Popups;

/// <summary>Whether a popup keeps its starting scale or grows towards a second one.</summary>
public enum ScaleOptions
{
    Constant = 0,
    ScaleBetweenTwoValue = 1,
}
