using Velmor.Game.Map;

namespace Velmor.Game.Characters;

/// <summary>
/// One place in a wave's list of entries: the routine name of its spawn and the entry it spawns,
/// kept per index by the character controller and used again by every wave, so a wave's start
/// makes no garbage.
/// </summary>
internal sealed class EnemySpawnSlot(CharacterController owner, string name)
{
    public CharacterController Owner { get; } = owner;

    public string Name { get; } = name;

    public EnemyWaveData? Entry { get; set; }
}
