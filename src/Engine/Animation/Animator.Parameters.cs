/*
 * Holds the parameter values that the game writes and that transitions, state speeds and cycle
 * offsets read. Setters and getters pass through Resolve, which turns an id into a slot or -1; on
 * -1 a setter does nothing and a getter returns 0 or false. Floats live in _floats, while ints,
 * bools and triggers share _ints, and one slot number serves both arrays. A write lands at once
 * but affects playback only when a step next reads the slot.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Passed to FirstWarning with the id, so an unknown name and a wrong type are separate
    /// warnings; UnknownStateWarning and NoReceiverWarning continue the same numbering.
    /// </summary>
    private const int UnknownParameterWarning = 1;
    private const int WrongKindWarning = 2;

    /// <summary>
    /// Asks without logging, unlike the getters, so it can probe for a parameter that may be
    /// absent.
    /// </summary>
    public bool HasParameter(int id) => _controller != null && _controller.HasParameter(id);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        var index = Resolve(id, AnimatorParameterType.Float);
        if (index >= 0)
        {
            _floats[index] = value;
        }
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id)
    {
        var index = Resolve(id, AnimatorParameterType.Float);
        return index >= 0 ? _floats[index] : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        var index = Resolve(id, AnimatorParameterType.Int);
        if (index >= 0)
        {
            _ints[index] = value;
        }
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id)
    {
        var index = Resolve(id, AnimatorParameterType.Int);
        return index >= 0 ? _ints[index] : 0;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        var index = Resolve(id, AnimatorParameterType.Bool);
        if (index >= 0)
        {
            // Stored as a number because conditions test bools and triggers alike by comparing the
            // _ints slot with 0.
            _ints[index] = value ? 1 : 0;
        }
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id)
    {
        var index = Resolve(id, AnimatorParameterType.Bool);
        return index >= 0 && _ints[index] != 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        var index = Resolve(id, AnimatorParameterType.Trigger);
        if (index >= 0)
        {
            // A flag, not a count: setting it three times before a transition fires still gives
            // one firing.
            _ints[index] = 1;
        }
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        var index = Resolve(id, AnimatorParameterType.Trigger);
        if (index >= 0)
        {
            _ints[index] = 0;
        }
    }

    /// <summary>Whether a trigger is waiting to be consumed.</summary>
    public bool IsTriggerSet(int id)
    {
        // Looks without consuming; the flag is cleared by Fire, ResetTrigger or a reset to the
        // defaults.
        var index = Resolve(id, AnimatorParameterType.Trigger);
        return index >= 0 && _ints[index] != 0;
    }

    /// <summary>The parameter's slot, or -1 after warning (once per name and controller) that it is unknown or of another kind.</summary>
    private int Resolve(int id, AnimatorParameterType type)
    {
        if (_controller == null)
        {
            // One flag covers the whole animator, so only the first parameter asked for is named
            // in the log.
            if (!_warnedNoController)
            {
                _warnedNoController = true;
                Log.Warning($"Animator on '{SceneObject.Name}' has no controller; parameter {AnimatorHash.Describe(id)} is ignored.");
            }

            return -1;
        }

        var index = _controller.ParameterIndex(id);
        if (index < 0)
        {
            if (_controller.FirstWarning(id, UnknownParameterWarning))
            {
                Log.Warning($"Animator controller '{_controller.Name}' has no parameter {AnimatorHash.Describe(id)}; setting it changes nothing.");
            }

            return -1;
        }

        var actual = _controller.ParameterTypes[index];
        // The caller picks its array by type, so the kinds must match: an integer written to a
        // Float parameter would land in _ints, where float reads never look.
        if (actual != type)
        {
            if (_controller.FirstWarning(id, WrongKindWarning))
            {
                Log.Warning($"Animator controller '{_controller.Name}': parameter '{_controller.ParameterNames[index]}' is {actual}, not {type}.");
            }

            return -1;
        }

        return index;
    }
}
