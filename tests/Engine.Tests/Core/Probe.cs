/*
 * Turns lifecycle callbacks into entries of the form Tag.Callback, so a test can compare call
 * order with a list of strings. Recorders given the same Journal interleave their entries in one
 * sequence. OnAwakeDo and OnUpdateDo run a test's own code inside the callback, after its entry is
 * written.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// Starts as a list of its own, so a callback that comes before a test assigns the shared one
    /// can still write.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Tag { get; set; } = "p";
    public Action<Probe>? OnAwakeDo { get; set; }
    public Action<Probe>? OnUpdateDo { get; set; }

    protected override void Awake()
    {
        Journal.Add(Tag + ".Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add(Tag + ".OnEnable");

    protected override void Start() => Journal.Add(Tag + ".Start");

    protected override void Update()
    {
        Journal.Add(Tag + ".Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Tag + ".LateUpdate");

    protected override void FixedUpdate() => Journal.Add(Tag + ".FixedUpdate");

    protected override void OnDisable() => Journal.Add(Tag + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");

    /// <summary>
    /// The flag is written as True or False: with the default tag a pause reads p.Pause:True.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Journal.Add(Tag + ".Pause:" + paused);

    protected override void OnApplicationFocus(bool focused) => Journal.Add(Tag + ".Focus:" + focused);

    protected override void OnApplicationQuit() => Journal.Add(Tag + ".Quit");
}
