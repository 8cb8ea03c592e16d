using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Isleforge.Engine.Core;
using Isleforge.Engine.Recording;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Desktop.Hosting;

/// <summary>What a recorded run of the game is checked by: the resource counters, the level playing and where the player stands, to the centimetre.</summary>
/// <remarks>
/// The counters are read only while a level plays, when the game itself has loaded them: reading them earlier would
/// load the saved record before the game does. Before then they read 0, as the level reads -1.
/// </remarks>
internal sealed class GameStateProbe : IStateProbe
{
    public const long NoLevel = -1;

    private const float UnitsPerMetre = 100f;

    private static readonly PickupType[] Counted = [PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull, PickupType.Gem];

    private readonly World _world;
    private readonly PlayingLevel _playing = new();
    private PlayerComponent? _player;

    public GameStateProbe(World world) => _world = world ?? throw new ArgumentNullException(nameof(world));

    public IReadOnlyList<string> Fields { get; } =
        [.. Counted.Select(t => t.ToString().ToLowerInvariant()), "level", "player x cm", "player y cm", "player z cm"];

    public void Read(Span<long> values)
    {
        var level = _playing.Current(_world);
        var i = 0;
        foreach (var type in Counted)
        {
            values[i++] = level is null ? 0 : ResourcesManager.GetResourceCounter(type);
        }

        values[i++] = level is { } playing ? (long)playing : NoLevel;
        if (_player is not { IsAlive: true })
        {
            _player = _world.FindFirst<PlayerComponent>();
        }

        var position = _player is { IsAlive: true } p ? p.Transform.Position : default;
        values[i++] = Centimetres(position.X);
        values[i++] = Centimetres(position.Y);
        values[i] = Centimetres(position.Z);
    }

    private static long Centimetres(float metres) => (long)MathF.Round(metres * UnitsPerMetre);
}
