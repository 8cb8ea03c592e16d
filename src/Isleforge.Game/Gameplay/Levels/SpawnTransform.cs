using System.Numerics;

namespace Gameplay.Levels;

/// <summary>A free place of a generated level: its world point and the yaw a thing placed there gets.</summary>
public sealed record SpawnTransform(Vector3 SpawnPoint, Quaternion Rotation);
