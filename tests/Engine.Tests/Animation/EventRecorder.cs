using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Animation;

/// <summary>Records each animation event with the frame it arrived in.</summary>
public sealed class EventRecorder : Behaviour, IAnimationEventReceiver
{
    public List<string> Received { get; } = new();

    public int Count { get; private set; }

    /// <summary>When off, events are only counted (the allocation test needs no strings built).</summary>
    public bool Record { get; set; } = true;

    public void OnAnimationEvent(string name)
    {
        Count++;
        if (Record)
        {
            Received.Add(name + "@" + Time.FrameCount);
        }
    }
}
