/*
 * Checks the order in which the runtime calls components as objects are created, switched,
 * destroyed and stepped. Probes write their callbacks to a journal, run optional actions from
 * inside them, and the tests compare the journal with an exact list. The runtime field is created
 * before a test body runs, and new scene objects join its active scene without being given it.
 * Frame times are chosen for when fixed steps fall due: two frames of 0.009 seconds bring none, a
 * third brings one.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Each row holds a title that also names the object, an action on the runtime and probe, and
    /// the full expected journal. The probe is added before the action, so each list begins with
    /// Awake and OnEnable.
    /// </summary>
    public static TheoryData<string, Action<EngineRuntime, Probe>, string[]> Cases => new()
    {
        {
            "added to an active object, two frames",
            (rt, p) => { rt.Step(0.009f); rt.Step(0.009f); },
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate"]
        },
        {
            "fixed steps follow late update as game time demands",
            (rt, p) => rt.Step(0.045f),
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.FixedUpdate", "p.FixedUpdate"]
        },
        {
            "deactivated before its first frame never starts",
            (rt, p) => { p.SceneObject.SetActive(false); rt.Step(0.016f); },
            ["p.Awake", "p.OnEnable", "p.OnDisable"]
        },
        {
            "disabled then re-enabled: start once",
            (rt, p) => { rt.Step(0.009f); p.Enabled = false; p.Enabled = true; rt.Step(0.009f); },
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate"]
        },
        {
            "destroy is deferred to the end of the frame",
            (rt, p) => { p.OnUpdateDo = self => SceneObject.Destroy(self.SceneObject); rt.Step(0.016f); rt.Step(0.016f); },
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy"]
        },
        {
            "destroy immediate",
            (rt, p) => SceneObject.DestroyImmediate(p.SceneObject),
            ["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnDestroy"]
        },
        {
            "application pause, focus and quit",
            (rt, p) => { rt.SetPaused(true); rt.SetFocused(false); rt.SetFocused(true); rt.SetPaused(false); rt.Quit(); },
            ["p.Awake", "p.OnEnable", "p.Pause:True", "p.Focus:False", "p.Focus:True", "p.Pause:False", "p.Quit"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_runs_in_order(string name, Action<EngineRuntime, Probe> act, string[] expected)
    {
        var probe = new SceneObject(name).AddComponent<Probe>();
        act(_rt, probe);
        Assert.Equal(expected, probe.Journal);
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation_only()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        // Adding a component to an inactive object calls nothing yet, not even Awake.
        Assert.Empty(p.Journal);
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable"], p.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_keeps_inactive_children_off()
    {
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var off = new SceneObject("off", parent.Transform);
        off.SetActive(false);
        // Journal and tag are set before the probe is added, because Awake runs during the call on
        // an active object.
        child.AddComponent(new Probe { Journal = journal, Tag = "c" });
        off.AddComponent(new Probe { Journal = journal, Tag = "o" });
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child keeps its own flag while its parent is off, which is how it comes back with
        // the parent when the other child doesn't.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable"], journal);
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void Template_wires_everything_before_creation_runs()
    {
        var journal = new List<string>();
        string? seenInAwake = null;
        var prefab = new Prefab("unit", () =>
        {
            var root = new SceneObject("root");
            var child = new SceneObject("child", root.Transform);
            var p = root.AddComponent(new Probe { Journal = journal, Tag = "root" });
            child.AddComponent(new Probe { Journal = journal, Tag = "child" });
            // Awake hasn't run yet although the probe is already added: inside a template it waits
            // until the build function returns. That is why this hook still takes effect and can
            // see the child.
            p.OnAwakeDo = self => seenInAwake = self.Transform.GetChild(0).Name;
            journal.Add("built");
            return root;
        });

        var instance = prefab.Instantiate();
        Assert.Equal("unit", instance.Name);
        Assert.Equal("child", seenInAwake);
        // Awake and OnEnable run as a pair for the root before the child gets its own.
        Assert.Equal(["built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], journal);
    }

    [Fact]
    public void Template_under_an_inactive_parent_waits_for_activation()
    {
        var journal = new List<string>();
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var prefab = new Prefab("t", () =>
        {
            var root = new SceneObject("root");
            root.AddComponent(new Probe { Journal = journal });
            return root;
        });
        prefab.Instantiate(holder.Transform);
        // The built object is complete but inherits the holder's inactive state, so its callbacks
        // wait for the holder.
        Assert.Empty(journal);
        holder.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame_and_destroyed_ones_skip_later_updates()
    {
        var journal = new List<string>();
        Probe? victim = null;
        var spawner = new SceneObject("spawner").AddComponent(new Probe { Journal = journal, Tag = "s" });
        victim = new SceneObject("victim").AddComponent(new Probe { Journal = journal, Tag = "v" });
        // Takes the Start calls and the first updates out of the way, so the journal compared
        // below begins with a settled frame.
        _rt.Step(0.009f);
        journal.Clear();
        spawner.OnUpdateDo = self =>
        {
            // Clears itself, or the second frame would spawn another object.
            self.OnUpdateDo = null;
            SceneObject.DestroyImmediate(victim.SceneObject);
            new SceneObject("new").AddComponent(new Probe { Journal = journal, Tag = "n" });
        };
        _rt.Step(0.009f);
        _rt.Step(0.009f);
        // The victim was due after the spawner and gets no update once destroyed. The new object
        // wakes at once but has no Start, Update or LateUpdate until the next frame. The fixed
        // updates come last, as the third frame brings the total to 0.027 seconds.
        Assert.Equal(
            ["s.Update", "v.OnDisable", "v.OnDestroy", "n.Awake", "n.OnEnable", "s.LateUpdate", "n.Start", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate", "s.FixedUpdate", "n.FixedUpdate"],
            journal);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_detaches()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        SceneObject.Destroy(parent);
        // Destroy only marks the parent; the object and its child stay usable until the frame
        // ends.
        Assert.False(child.IsDestroyed);
        _rt.Step(0.016f);
        Assert.True(child.IsDestroyed);
        Assert.True(p.IsDestroyed);
        Assert.Contains("p.OnDestroy", p.Journal);
        // The destroyed parent must also leave the scene's list of roots.
        Assert.Equal(0, _rt.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void Removing_a_component_runs_its_disable_and_destroy()
    {
        var obj = new SceneObject("o");
        var p = obj.AddComponent<Probe>();
        // The component still gets a whole frame, Start included, before it is removed, and its
        // object remains.
        SceneObject.Destroy(p);
        _rt.Step(0.009f);
        Assert.Null(obj.GetComponent<Probe>());
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy"], p.Journal);
    }

    [Fact]
    public void Time_scale_scales_delta_but_not_unscaled_time()
    {
        Time.TimeScale = 0.5f;
        _rt.Step(0.1f);
        // 0.1 seconds at half scale give 0.05 of game time, and Now adds up the scaled value.
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.05f, Time.Now, 5);
        Assert.Equal(1, Time.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }

    [Fact]
    public void Updates_keep_enable_order_and_the_count_holds_through_removals_between_and_during_frames()
    {
        // Pools switch objects off and on between frames and during updates; the survivors must
        // go on updating in the order they were enabled, whatever holes the removals leave.
        var journal = new List<string>();
        var probes = new Probe[70];
        for (var i = 0; i < probes.Length; i++)
        {
            // Tag and journal are set after the probe was added, so its Awake and OnEnable land in
            // its own first journal and not in the shared one.
            probes[i] = new SceneObject($"o{i}").AddComponent<Probe>();
            probes[i].Tag = $"{i}";
            probes[i].Journal = journal;
        }

        var baseline = _rt.BehaviourCount;
        _rt.Step(0.009f);
        var off = 0;
        // Switches off 24 of the 70 probes, indices 0 to 69 in threes, leaving holes throughout
        // the update order.
        for (var i = 0; i < probes.Length; i += 3)
        {
            probes[i].Enabled = false;
            off++;
        }

        // Probe 1 runs before probe 4, so the removal hits an entry that is still to come in the
        // same pass.
        probes[1].OnUpdateDo = _ => probes[4].SceneObject.SetActive(false);
        // Enabling again puts the probe at the end of the order, not back in its old place.
        probes[0].Enabled = true;
        var late = new SceneObject("late").AddComponent<Probe>();
        late.Tag = "late";
        late.Journal = journal;
        // Of the 24 switched off one is back, and the late probe is new. Probe 4 still counts,
        // since its removal waits for the next update.
        Assert.Equal(baseline - off + 2, _rt.BehaviourCount);

        journal.Clear();
        _rt.Step(0.009f);
        // The frame just run contains the removal and the late probe's start, so only the one
        // after it is compared.
        journal.Clear();
        _rt.Step(0.009f);

        var expected = new List<string>();
        for (var i = 1; i < probes.Length; i++)
        {
            if (i % 3 != 0 && i != 4)
            {
                expected.Add($"{i}.Update");
            }
        }

        expected.Add("0.Update");
        expected.Add("late.Update");
        // The dot in the pattern keeps LateUpdate and FixedUpdate entries out.
        var updates = journal.FindAll(e => e.EndsWith(".Update", StringComparison.Ordinal));
        Assert.Equal(expected, updates);
    }
}
