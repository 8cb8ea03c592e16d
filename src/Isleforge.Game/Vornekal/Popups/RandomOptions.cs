namespace Vornekal.Popups;

/// <summary>How a popup picks its move: always the same offset, or one drawn between two bounds.</summary>
public enum RandomOptions
{
    Constant = 0,
    RandomBetweenTwoConstant = 1,
}
