namespace Isleforge.Content.Prefabs.NPC.Humanoid;

/// <summary>Which of the three machines a humanoid template carries.</summary>
internal enum HumanoidTemperament
{
    Aggressive,
    Neutral,
    Scared,
}
