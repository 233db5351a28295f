using Blockwise.Config;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Spawn;

/// <summary>Fresh settings and a quiet logger for each spawn test.</summary>
internal static class SpawnTestSettings
{
    public static void Fresh()
    {
        Log.consoleEnabled = false;
        PrefsUtils.Use(new MemoryKeyValueStore());
    }
}
