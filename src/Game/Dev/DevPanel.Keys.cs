/*
 * Polls the keyboard once a frame and turns key presses into the panel's own actions. Update
 * handles F1, the level-end keys and the tool keys whether or not the panel is open, but the
 * level-number keys only while it is. Typed digits build up _levelChoice, with _typing telling
 * whether the next digit extends the number or starts a new one.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Game.Dev;

/// <summary>The panel's keys: F1 the panel, F2 to F5 and - / = the tools, F6 / F7 the level's end, digits the level number.</summary>
public sealed partial class DevPanel
{
    /// <summary>
    /// The armed state last sent to the view from Update, kept so the button is rewritten only on a
    /// change.
    /// </summary>
    private bool _shownArmed;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1))
        {
            Toggle();
        }

        if (Input.GetKeyDown(Key.F6))
        {
            WinLevel();
        }
        else if (Input.GetKeyDown(Key.F7))
        {
            LoseLevel();
        }

        ToolKeys();
        if (IsOpen)
        {
            LevelKeys();
            // Arming runs out by time with no event to announce it, so it is compared each frame:
            // armed at 10 s, it reads false from 13 s on.
            if (_shownArmed != IsResetArmed)
            {
                _shownArmed = IsResetArmed;
                View.SetResetArmed(_shownArmed);
            }
        }
    }

    private void ToolKeys()
    {
        if (Input.GetKeyDown(Key.F2))
        {
            ToggleFrameTimeCounter();
        }

        if (Input.GetKeyDown(Key.F3))
        {
            ToggleHandCursor();
        }

        // The keys below all need Speed; a tool key that doesn't belongs above this return.
        if (Speed == null)
        {
            return;
        }

        if (Input.GetKeyDown(Key.F4))
        {
            Speed.TogglePause();
        }

        if (Input.GetKeyDown(Key.F5))
        {
            Speed.StepFrame();
        }

        if (Input.GetKeyDown(Key.Minus))
        {
            Speed.Slower();
        }

        if (Input.GetKeyDown(Key.Equal))
        {
            Speed.Faster();
        }
    }

    private void LevelKeys()
    {
        for (var digit = 0; digit <= 9; digit++)
        {
            if (Input.GetKeyDown(Key.Digit0 + digit))
            {
                TypeDigit(digit);
            }
        }

        if (Input.GetKeyDown(Key.Backspace))
        {
            // Integer division drops the last digit: 123 becomes 12, and 7 becomes 0, which is
            // raised to 1.
            _levelChoice = Math.Max(1, _levelChoice / 10);
            _typing = true;
            View.SetLevel(_levelChoice);
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            GoToLevel();
        }
    }

    /// <summary>The first digit typed after opening (or after a jump) starts a new number.</summary>
    private void TypeDigit(int digit)
    {
        var number = _typing ? (_levelChoice * 10) + digit : digit;
        // A digit that leaves the range is ignored: after 1234, a 5 would make 12345, so 1234
        // stays. A leading 0 is dropped too.
        if (number < 1 || number > MaxLevel)
        {
            return;
        }

        _typing = true;
        _levelChoice = number;
        View.SetLevel(_levelChoice);
    }
}
