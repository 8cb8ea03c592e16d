namespace Isleforge.Content.Prefabs.NPC.Humanoid;

/// <summary>Which of the three machines a humanoid template carries.</summary>
public enum HumanoidTemperament
{
    Aggressive,
    Neutral,
    Scared,
}
