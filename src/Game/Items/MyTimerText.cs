using System.Collections;
using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Items;

/// <summary>Writes the remaining time of one timer ("minutes:seconds") into a text once a second while it runs.</summary>
public sealed class MyTimerText : Behaviour
{
    private Text? _extraTextToUpdate;
    private WaitForSeconds? _secondWait;
    private RoutineHandle _loop;

    public MyTimer? MyTimer { get; set; }
    public Text? Text { get; set; }

    public void StartUpdating()
    {
        // A second start would leave the first loop writing forever; one loop at a time.
        StopRoutine(_loop);
        _loop = StartRoutine(UpdateLoop());
    }

    public void StopUpdating()
    {
        if (!_loop.IsValid)
        {
            return;
        }

        StopRoutine(_loop);
        _loop = default;
        if (Text != null)
        {
            Text.Value = string.Empty;
        }
    }

    public void ForceUpdate() => Write();

    public void PassExtraText(Text text) => _extraTextToUpdate = text;

    public void RemoveExtraText() => _extraTextToUpdate = null;

    /// <summary>"{minutes}:{seconds}" of the remaining time, hours left out, no leading zeros.</summary>
    public static string Format(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}", remaining.Minutes, remaining.Seconds);

    protected override void Awake()
    {
        if (MyTimer != null)
        {
            MyTimer.OnStart += StartUpdating;
            MyTimer.OnEnd += StopUpdating;
        }

        _secondWait = new WaitForSeconds(1f);
    }

    protected override void OnDestroy()
    {
        if (MyTimer != null)
        {
            MyTimer.OnStart -= StartUpdating;
            MyTimer.OnEnd -= StopUpdating;
        }
    }

    private void Write()
    {
        if (MyTimer == null)
        {
            return;
        }

        var value = Format(MyTimer.GetFullTime());
        if (Text != null)
        {
            Text.Value = value;
        }

        if (_extraTextToUpdate != null)
        {
            _extraTextToUpdate.Value = value;
        }
    }

    private IEnumerator UpdateLoop()
    {
        while (true)
        {
            Write();
            yield return _secondWait;
        }
    }
}
