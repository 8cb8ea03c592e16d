namespace Isleforge.Engine.Core;

/// <summary>Whether a move or turn is given in world axes or in the object's own axes.</summary>
public enum Space
{
    World,
    Self,
}
