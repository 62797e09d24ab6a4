/*
 * Forwards each call to the key-value store of EngineRuntime.Current and keeps no state of its
 * own. The runtime is looked up anew on each call, so after a change of current runtime the same
 * key is read from and written to the new runtime's store. Values, defaults and errors pass
 * through unchanged; what they mean is decided by the store.
 */
namespace Squadforge.Engine.Core;

/// <summary>Static view of the current runtime's persistent key-value store.</summary>
public static class Prefs
{
    public static int GetInt(string key, int defaultValue = 0) => EngineRuntime.Current.Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => EngineRuntime.Current.Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => EngineRuntime.Current.Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => EngineRuntime.Current.Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => EngineRuntime.Current.Store.SetFloat(key, value);

    public static void SetString(string key, string value) => EngineRuntime.Current.Store.SetString(key, value);

    public static bool HasKey(string key) => EngineRuntime.Current.Store.HasKey(key);

    public static void DeleteKey(string key) => EngineRuntime.Current.Store.DeleteKey(key);

    public static void DeleteAll() => EngineRuntime.Current.Store.DeleteAll();

    /// <summary>Groups the writes until the scope is disposed into one commit (<see cref="IKeyValueStore.BeginBatch"/>).</summary>
    public static Storage.KeyValueBatch BeginBatch() => EngineRuntime.Current.Store.BeginBatch();
}
