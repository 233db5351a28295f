using Blockwise.Config;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Spawn;

/// <summary>Fresh settings, a seeded generator and a quiet logger for each spawn test.</summary>
internal static class SpawnTestSettings
{
    public static void Fresh()
    {
        Log.consoleEnabled = false;
        PrefsUtils.Use(new MemoryKeyValueStore());
        // The draws are the game's own, repeatable for a test as a game's --seed makes them.
        Rng.Seed(1);
    }
}
