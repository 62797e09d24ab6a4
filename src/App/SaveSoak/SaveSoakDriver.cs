using System.Diagnostics;
using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Game.Persistence;

namespace Squadforge.App.SaveSoak;

/// <summary>
/// The developer's save soak inside the real main scene: from the moment the saved game has been
/// loaded, every frame puts the possessions and balances of the next step of
/// <see cref="SaveSoakPattern"/> in place (continuing after the step the store holds), then saves
/// and prints "saved N in T ms", or only prints "changed N" and leaves the saving to the game.
/// </summary>
internal sealed class SaveSoakDriver : Behaviour
{
    public const string SavedLine = "saved ";
    public const string ChangedLine = "changed ";

    private SaveSoakPattern? _pattern;
    private SaveSoakMode _mode;
    private TextWriter _output = TextWriter.Null;
    private int _step;

    /// <summary>The step last put in place; 0 before the first.</summary>
    public int Step => _step;

    public void Init(SaveSoakPattern pattern, SaveSoakMode mode, TextWriter output)
    {
        _pattern = pattern;
        _mode = mode;
        _output = output;
    }

    protected override void Awake() => SaveSystem.OnLoaded += Loaded;

    protected override void Update()
    {
        if (_step > 0)
        {
            Next();
        }
    }

    protected override void OnDestroy() => SaveSystem.OnLoaded -= Loaded;

    /// <summary>The first step goes in at once, so no save of the game can catch the start-up's possessions.</summary>
    private void Loaded()
    {
        if (_step == 0)
        {
            _step = Prefs.GetInt(SaveKeys.MyMoney, 0);
            Next();
        }
    }

    private void Next()
    {
        if (_pattern == null)
        {
            return;
        }

        _step++;
        SaveSoakSteps.Apply(_pattern, _step);
        if (_mode == SaveSoakMode.Change)
        {
            _output.WriteLine(ChangedLine + _step.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            var started = Stopwatch.GetTimestamp();
            SaveSystem.Instance?.Save();
            var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{SavedLine}{_step} in {milliseconds:0.00} ms"));
        }

        _output.Flush();
    }
}
