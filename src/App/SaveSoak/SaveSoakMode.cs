namespace Squadforge.App.SaveSoak;

/// <summary>What the save soak does after each step of its pattern.</summary>
internal enum SaveSoakMode
{
    /// <summary>Runs the full save and prints "saved N".</summary>
    Save,

    /// <summary>Leaves saving to the game (its own saves and the quit) and prints "changed N".</summary>
    Change,
}
