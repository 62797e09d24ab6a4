using Squadforge.Engine.Core;

namespace Squadforge.Game.Infrastructure;

/// <summary>Developer keys: F6 wins the current level, F7 loses it. Each ends a level at most once.</summary>
public sealed class DevShortcuts : Behaviour
{
    private LevelManagerController? _levelManagerController;
    private LevelManagerBase? _source;
    private bool _ended;

    public LevelManagerController? LevelManagerController
    {
        get => _levelManagerController;
        set => _levelManagerController = value;
    }

    /// <summary>Wins the level as the last fight's win would; false when no level is running.</summary>
    public bool WinLevel()
    {
        var level = RunningLevel();
        if (level == null)
        {
            return false;
        }

        _ended = true;
        level.InformAboutWin();
        return true;
    }

    /// <summary>Loses the level as the squad's death would; false when no level is running.</summary>
    public bool LoseLevel()
    {
        var level = RunningLevel();
        if (level == null)
        {
            return false;
        }

        _ended = true;
        level.Lose();
        return true;
    }

    protected override void Start()
    {
        _levelManagerController?.Initialize();
        _source = _levelManagerController?.Current;
        if (_source != null)
        {
            _source.OnLevelLoaded += LevelLoaded;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F6))
        {
            WinLevel();
        }
        else if (Input.GetKeyDown(Key.F7))
        {
            LoseLevel();
        }
    }

    protected override void OnDestroy()
    {
        if (_source != null)
        {
            _source.OnLevelLoaded -= LevelLoaded;
        }
    }

    private Gameplay.Level? RunningLevel() => _ended ? null : _levelManagerController?.Current?.CurrentLevel;

    private void LevelLoaded() => _ended = false;
}
