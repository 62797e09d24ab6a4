using Squadforge.Engine.Core;

namespace Squadforge.Game.Extensions;

/// <summary>Base of scene components of which exactly one is meant to exist.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public const string SecondInstanceWarning = "[Singleton] Trying to instantiate a second instance of a singleton class.";

    private static T? _instance;

    static Singleton() => StaticState.Register(static () => _instance = null);

    /// <summary>True while a live instance is remembered.</summary>
    public static bool IsInitialized => _instance != null && !_instance.IsDestroyed;

    /// <summary>The remembered instance; looked up among the scene's active components when none is.</summary>
    public static T? Instance
    {
        get
        {
            if (!IsInitialized)
            {
                _instance = EngineRuntime.Current.Scenes.FindFirst<T>();
            }

            return _instance;
        }
    }

    protected override void Awake()
    {
        if (IsInitialized && _instance != this)
        {
            Log.Warning(SecondInstanceWarning);
            return;
        }

        _instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
