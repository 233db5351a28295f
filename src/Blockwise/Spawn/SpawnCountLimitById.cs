namespace Blockwise.Spawn;

/// <summary>How many times one shape may be offered while a turn range is in force.</summary>
public readonly record struct SpawnCountLimitById(int id, int spawnCountLimit);
