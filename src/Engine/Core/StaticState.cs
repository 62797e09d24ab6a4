namespace Squadforge.Engine.Core;

/// <summary>
/// Every static that holds game state registers its reset here, so a new runtime (a test, a new
/// run) starts from a clean process state.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();

    /// <summary>Registers a reset; call it from the static constructor of the owner.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset in registration order.</summary>
    public static void ResetAll()
    {
        Action[] snapshot;
        lock (Resets)
        {
            snapshot = Resets.ToArray();
        }

        foreach (var reset in snapshot)
        {
            reset();
        }
    }
}
