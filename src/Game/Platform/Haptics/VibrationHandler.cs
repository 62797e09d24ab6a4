using System.Collections;
using Squadforge.Engine.Core;
using Squadforge.Engine.Platform;

namespace Squadforge.Game.Platform.Haptics;

/// <summary>
/// Batches the frame's haptic requests and plays at most one impulse per frame on its
/// <see cref="Device"/>: the highest ranked of that frame's requests, once the frame's ordinary
/// updates are over.
/// </summary>
public sealed class VibrationHandler : Behaviour
{
    public const string ObjectName = "[Vibration Handler]";

    private static VibrationHandler? _instance;

    private readonly List<MyHapticTypes> _addedVibrationPerFrame = new();
    private readonly Dictionary<int, HapticPreset> _overrideHapticsType = new();
    private bool _isCanPlayVibro;
    private MyHapticTypes[] _orderHaptic = (MyHapticTypes[])Enum.GetValues(typeof(MyHapticTypes));

    static VibrationHandler() => StaticState.Register(static () => _instance = null);

    public VibrationHandler()
    {
        foreach (MyHapticTypes kind in Enum.GetValues(typeof(MyHapticTypes)))
        {
            _overrideHapticsType[(int)kind] = Enum.Parse<HapticPreset>(kind.ToString());
        }
    }

    /// <summary>The handler of the process; found in the scene or created (and kept across scenes) on demand.</summary>
    public static VibrationHandler Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed)
            {
                return _instance;
            }

            _instance = EngineRuntime.Current.Scenes.FindFirst<VibrationHandler>(includeInactive: true);
            if (_instance == null)
            {
                var holder = new SceneObject(ObjectName);
                SceneObject.DontDestroyOnLoad(holder);
                _instance = holder.AddComponent<VibrationHandler>();
            }

            return _instance;
        }
    }

    /// <summary>What plays the impulses: the desktop stand-in unless a platform gives its own.</summary>
    public IHapticDevice Device { get; set; } = DesktopHaptics.Instance;

    /// <summary>The ranking, lowest first; a scene may set its own.</summary>
    public IReadOnlyList<MyHapticTypes> OrderHaptic
    {
        get => _orderHaptic;
        set => _orderHaptic = value.ToArray();
    }

    public void AddVibration(MyHapticTypes kind)
    {
        _addedVibrationPerFrame.Add(kind);
        _isCanPlayVibro = true;
    }

    public void TryPlayVibration()
    {
        if (!_isCanPlayVibro)
        {
            return;
        }

        _isCanPlayVibro = false;
        var kind = CalculateVibrationTypeByOrder();
        if (kind.HasValue)
        {
            PlayVibration(kind.Value);
        }
        else
        {
            // None of the requests is ranked: nothing plays, and the requests die with the frame.
            _addedVibrationPerFrame.Clear();
        }
    }

    /// <summary>The request at the highest position of the ranking; null when none of them is ranked.</summary>
    public MyHapticTypes? CalculateVibrationTypeByOrder()
    {
        for (var position = _orderHaptic.Length - 1; position >= 0; position--)
        {
            if (_addedVibrationPerFrame.Contains(_orderHaptic[position]))
            {
                return _orderHaptic[position];
            }
        }

        return null;
    }

    public void PlayVibration(MyHapticTypes kind)
    {
        if (kind == MyHapticTypes.Selection)
        {
            Device.Play(HapticPreset.Selection);
        }
        else if (_overrideHapticsType.TryGetValue((int)kind, out var preset))
        {
            Device.Play(preset);
        }

        _addedVibrationPerFrame.Clear();
    }

    protected override void Awake()
    {
        _instance ??= this;
    }

    protected override void OnEnable() => StartRoutine(PlayAtEndOfFrames());

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private IEnumerator PlayAtEndOfFrames()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            TryPlayVibration();
        }
    }
}
