using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;

namespace Blockwise.Config;

/// <summary>
/// Typed reads and writes of the settings. Every reader passes its default; an absent key gives
/// that default, and so does one stored with another kind that does not convert exactly (the
/// store sets it aside). A flag is the integer 1 or 0 and reads true only
/// when exactly 1. Until the host installs its store with <see cref="Use"/>, values live in memory. Each world has its own.
/// Main thread only.
/// </summary>
public static class PrefsUtils
{
    // The store of one world.
    private sealed class State
    {
        public IKeyValueStore store = new MemoryKeyValueStore();
    }

    private static IKeyValueStore s_Store => World.current.Get<State>().store;

    public static IKeyValueStore store => s_Store;

    /// <summary>Installs the store every later call in this world goes to.</summary>
    public static void Use(IKeyValueStore store) => World.current.Get<State>().store = store;

    public static int GetInt(string key, int defaultValue) => s_Store.TryGetInt(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => s_Store.SetInt(key, value);

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool state) => s_Store.SetInt(key, state ? 1 : 0);

    public static float GetFloat(string key, float defaultValue) => s_Store.TryGetFloat(key, out var v) ? v : defaultValue;

    public static void SetFloat(string key, float value) => s_Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => s_Store.TryGetString(key, out var v) ? v : defaultValue;

    /// <summary>Stores the text; "" is a value like any other.</summary>
    public static void SetString(string key, string value)
    {
        if (value is null) Log.e($"PrefsUtils.SetString: no text for '{key}'; stored as empty");
        s_Store.SetString(key, value ?? "");
    }

    public static bool HasKey(string key) => s_Store.HasKey(key);

    /// <summary>All writes so far become durable together, soon, without holding up the frame.</summary>
    public static void Save() => s_Store.Save();

    /// <summary>All writes so far are durable when this returns (quitting, losing the focus).</summary>
    public static void Flush() => s_Store.Flush();

    public static void DeleteKey(string key) => s_Store.DeleteKey(key);

    public static void DeleteAll() => s_Store.DeleteAll();
}
