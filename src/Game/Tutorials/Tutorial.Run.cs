namespace Squadforge.Game.Tutorials;

public sealed partial class Tutorial
{
    /// <summary>Readies the scene for a run from step 0.</summary>
    private void PrepareRun() => ReleaseOverrides();
}
