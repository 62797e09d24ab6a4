namespace Squadforge.Engine.Animation;

/// <summary>One playing state: its time in seconds (not wrapped) this step and the step before.</summary>
internal struct StatePlayback
{
    public int State;
    public float Time;
    public float PreviousTime;

    /// <summary>Set until the first step after entering, so events at the start time fire too.</summary>
    public bool Fresh;

    public StatePlayback(int state, float time)
    {
        State = state;
        Time = time;
        PreviousTime = time;
        Fresh = true;
    }
}
