/*
 * Pins down the order in which a scene wakes, enables, starts, steps, disables and destroys its
 * components. Probes write "label.Step" entries into one shared journal, the frame helper adds "|"
 * after each frame, and the tests compare the journal with an exact list. Many tests clear the
 * journal after setup so that only the steps under study remain. The host is made anew for each
 * test and disposed after it, so no scene state carries over.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Core;

public sealed class SceneLifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    private Scene Scene => _host.Scene;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The shared label and journal are set before configure runs, so a test can override them. All
    /// of this happens before the probe wakes, which is why even its Awake entry lands in _journal
    /// under the right label.
    /// </summary>
    private Probe AddProbe(SceneObject obj, string label, Action<Probe>? configure = null) =>
        obj.AddComponent<Probe>(p =>
        {
            p.Label = label;
            p.Journal = _journal;
            p.NoteFixed = false;
            configure?.Invoke(p);
        });

    /// <summary>Steps frames, marking the end of each in the journal.</summary>
    private void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step();
            _journal.Add("|");
        }
    }

    [Fact]
    public void Component_wakes_at_add_and_starts_before_its_first_frame_step()
    {
        var obj = Scene.CreateObject("a");
        // Starting at -1 tells a configure step that never ran from one that ran while the journal
        // was still empty.
        var seenInConfigure = -1;
        AddProbe(obj, "a", p =>
        {
            seenInConfigure = _journal.Count;
            p.NoteFixed = true;
        });

        Assert.Equal(0, seenInConfigure);
        Assert.Equal(["a.Awake", "a.OnEnable"], _journal);

        // At 1/60 s the first frame has not yet accrued a physics step of 0.02 s; the second has.
        Frame(2);
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "|",
             "a.FixedUpdate", "a.Update", "a.LateUpdate", "|"],
            _journal);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Configure_values_are_seen_by_awake()
    {
        var seen = "";
        Scene.CreateObject("a").AddComponent<Probe>(p =>
        {
            p.Label = "configured";
            p.OnAwake = self => seen = self.Label;
        });
        Assert.Equal("configured", seen);
    }

    [Fact]
    public void Components_step_in_creation_order_not_name_order()
    {
        var c = Scene.CreateObject("c");
        var a = Scene.CreateObject("a");
        // The probes are added as c1, a, c2, so one on object a falls between two on object c. The
        // expected order therefore rules out stepping by name and also stepping object by object.
        AddProbe(c, "c1");
        AddProbe(a, "a");
        AddProbe(c, "c2");
        _journal.Clear();

        Frame();
        Assert.Equal(
            ["c1.Start", "a.Start", "c2.Start", "c1.Update", "a.Update", "c2.Update",
             "c1.LateUpdate", "a.LateUpdate", "c2.LateUpdate", "|"],
            _journal);
    }

    [Fact]
    public void Component_added_during_update_starts_and_steps_from_the_next_frame()
    {
        var obj = Scene.CreateObject("a");
        AddProbe(obj, "a", p => p.OnUpdate = self =>
        {
            // Updates is raised before the hook runs, so this holds in the first Update only and
            // just one b is made. That b wakes on the spot, inside a's Update, but gets no
            // LateUpdate in the frame that created it.
            if (self.Updates == 1)
            {
                AddProbe(Scene.CreateObject("b"), "b");
            }
        });
        _journal.Clear();

        Frame(2);
        Assert.Equal(
            ["a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate", "|",
             "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "|"],
            _journal);
    }

    [Fact]
    public void Object_built_inactive_wakes_only_when_activated()
    {
        var obj = Scene.CreateObject("a", active: false);
        var probe = AddProbe(obj, "a");
        Frame(3);
        Assert.Equal(["|", "|", "|"], _journal);
        // A component that has not woken is not found by type either.
        Assert.Null(Scene.FindObjectOfType<Probe>());

        _journal.Clear();
        obj.SetActive(true);
        Frame();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "|"], _journal);
        Assert.Same(probe, Scene.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Child_of_inactive_parent_sleeps_until_the_parent_is_activated()
    {
        var parent = Scene.CreateObject("parent", active: false);
        var child = Scene.CreateObject("child", parent.Transform);
        var offChild = Scene.CreateObject("off", parent.Transform, active: false);
        AddProbe(child, "child");
        AddProbe(offChild, "off");
        Frame(2);
        // ActiveSelf is the object's own switch, and ActiveInHierarchy also needs its ancestors to
        // be on. The child is on by itself but sleeps because its parent is off.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["|", "|"], _journal);

        _journal.Clear();
        parent.SetActive(true);
        Frame();
        // A child switched off itself stays asleep whatever the parent does.
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate", "|"], _journal);
    }

    [Fact]
    public void Deactivating_disables_the_subtree_stops_routines_and_reactivating_does_not_wake_or_start_again()
    {
        var parent = Scene.CreateObject("parent");
        var child = Scene.CreateObject("child", parent.Transform);
        // The routine would write "p.Routine" on each frame it ran, so its absence from the lists
        // below shows that it stopped and stayed stopped.
        var p = AddProbe(parent, "p", q => q.OnStart = self => self.StartRoutine(self.EveryFrame()));
        AddProbe(child, "c");
        Frame(2);
        _journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], _journal);
        Frame(2);
        Assert.Equal(["p.OnDisable", "c.OnDisable", "|", "|"], _journal);

        _journal.Clear();
        parent.SetActive(true);
        Frame();
        // The routine stopped with its owner and does not come back.
        Assert.Equal(["p.OnEnable", "c.OnEnable", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "|"], _journal);
        Assert.Equal(0, Scene.Routines.Count);
        // Two updates before the parent was switched off, none in the two frames while it was off,
        // and one after.
        Assert.Equal(3, p.Updates);
    }

    [Fact]
    public void Enable_step_is_delivered_once_when_a_parent_switches_on_its_child_while_waking()
    {
        var parent = Scene.CreateObject("parent", active: false);
        var panel = Scene.CreateObject("panel", parent.Transform, active: false);
        // The panel is switched on from the parent's own OnEnable, while the parent is still being
        // activated. Both the nested call and the parent's activation could deliver the panel's
        // enable step, so a second "c.OnEnable" would show up here.
        AddProbe(parent, "p", q => q.OnEnabled = _ => panel.SetActive(true));
        AddProbe(panel, "c");

        parent.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable"], _journal);

        _journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], _journal);
    }

    [Fact]
    public void Disabling_a_component_skips_its_steps_and_it_starts_only_once()
    {
        var p = AddProbe(Scene.CreateObject("a"), "a");
        Frame();
        _journal.Clear();

        p.Enabled = false;
        // Setting the same value again changes nothing, so the journal holds a single OnDisable.
        p.Enabled = false;
        Frame();
        p.Enabled = true;
        Frame();
        Assert.Equal(["a.OnDisable", "|", "a.OnEnable", "a.Update", "a.LateUpdate", "|"], _journal);
    }

    [Fact]
    public void Destroy_disables_then_destroys_the_object_and_its_children_and_they_step_no_more()
    {
        var root = Scene.CreateObject("root");
        var child = Scene.CreateObject("child", root.Transform);
        var asleep = Scene.CreateObject("asleep", root.Transform, active: false);
        AddProbe(root, "r", q => q.OnStart = self => self.StartRoutine(self.EveryFrame()));
        AddProbe(child, "c");
        // This probe never woke, so it gets neither OnDisable nor OnDestroy, though its object is
        // still marked destroyed.
        AddProbe(asleep, "z");
        Frame();
        _journal.Clear();

        Scene.Destroy(root);
        // Disabling goes from parent to child, while destroying goes from child to parent, so a
        // parent's OnDestroy runs after its children's.
        Assert.Equal(["r.OnDisable", "c.OnDisable", "c.OnDestroy", "r.OnDestroy"], _journal);
        Assert.True(root.IsDestroyed && child.IsDestroyed && asleep.IsDestroyed);
        Assert.DoesNotContain(root, Scene.Roots);
        Assert.Null(Scene.Find("child"));

        Frame(2);
        Assert.Equal(["r.OnDisable", "c.OnDisable", "c.OnDestroy", "r.OnDestroy", "|", "|"], _journal);
        Assert.Equal(0, Scene.Routines.Count);
        // Destroying an object twice does nothing more: the journal keeps its four steps and two
        // frame marks, six in all.
        Scene.Destroy(root);
        Assert.Equal(6, _journal.Count);
    }

    [Fact]
    public void Unloading_disables_every_component_before_destroying_any_and_leaves_nothing_that_runs()
    {
        var a = Scene.CreateObject("a");
        // The child's probe is added before its parent's, yet "a" is disabled first below, so the
        // order of unloading follows the hierarchy and not the order of creation.
        AddProbe(Scene.CreateObject("a child", a.Transform), "ac");
        AddProbe(a, "a", q => q.OnStart = self => self.StartRoutine(self.EveryFrame()));
        var b = Scene.CreateObject("b");
        // A destroy step that leaves something behind, as a parting effect would: it goes too.
        AddProbe(b, "b", q => q.OnDestroyed = _ => AddProbe(Scene.CreateObject("parting"), "x"));
        AddProbe(Scene.CreateObject("asleep", active: false), "z");
        // Counts completions of the tween and of the delayed call. Only one frame runs before the
        // unload, so neither is due yet.
        var fired = 0;
        Scene.Tweens.Move(b.Transform, System.Numerics.Vector3.One, 1f).OnComplete(() => fired++);
        Scene.Tweens.DelayedCall(0.5f, () => fired++);
        Frame();
        _journal.Clear();

        Scene.Unload();
        // The three live probes are all disabled before the first is destroyed. The probe made in
        // b's OnDestroy wakes as usual and is then disabled and destroyed within the same unload.
        // The sleeping "z" leaves no entry.
        Assert.Equal(
            ["a.OnDisable", "ac.OnDisable", "b.OnDisable", "ac.OnDestroy", "a.OnDestroy", "b.OnDestroy",
             "x.Awake", "x.OnEnable", "x.OnDisable", "x.OnDestroy"],
            _journal);
        Assert.Empty(Scene.Roots);
        Assert.Null(Scene.FindObjectOfType<Probe>());
        Assert.Equal(0, Scene.Tweens.ActiveCount);

        _journal.Clear();
        // At 1/60 s a frame, 90 frames make 1.5 s, longer than both the 1 s move and the 0.5 s
        // call, so either would have fired had it survived.
        Frame(90);
        // Unloading an already empty scene must add no steps.
        Scene.Unload();
        Assert.All(_journal, step => Assert.Equal("|", step));
        Assert.Equal(0, fired);
        Assert.Equal(0, Scene.Routines.Count);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Disposing_the_host_unloads_its_scene_and_writes_the_values_stored_since_the_last_frame()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pasture-host-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new HeadlessHost("Meadow", folder);
            AddProbe(host.Scene.CreateObject("a"), "a");
            host.Step();
            // Stored after the last step, so the value can reach the folder only if disposing
            // writes it.
            host.Scene.Store.SetInt("sheep", 12);
            _journal.Clear();

            host.Dispose();
            // The second call must repeat no steps, as the journal check below shows.
            host.Dispose();
            Assert.Equal(["a.OnDisable", "a.OnDestroy"], _journal);
            // Opened on the same name and folder to read the value back from storage. It is
            // disposed when the try block ends, before the folder is deleted in the finally block.
            using var again = new HeadlessHost("Meadow", folder);
            Assert.Equal(12, again.Scene.Store.GetInt("sheep"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Destroying_one_component_leaves_its_neighbours_running()
    {
        var obj = Scene.CreateObject("a");
        var first = AddProbe(obj, "1");
        AddProbe(obj, "2");
        Frame();
        _journal.Clear();

        Scene.Destroy(first);
        Frame();
        Assert.Equal(["1.OnDisable", "1.OnDestroy", "2.Update", "2.LateUpdate", "|"], _journal);
        Assert.IsType<Probe>(obj.GetComponent<Probe>());
        // With the first probe gone, the lookup by type has to return its neighbour and not the
        // destroyed one.
        Assert.NotSame(first, obj.GetComponent<Probe>());
    }

    [Fact]
    public void Exception_in_a_step_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        // The hook throws on each Update, after the probe has noted the step. The component is not
        // switched off for it: three frames give three errors and three LateUpdate entries.
        AddProbe(Scene.CreateObject("bad"), "bad", q => q.OnUpdate = _ => throw new InvalidOperationException("boom"));
        var good = AddProbe(Scene.CreateObject("good"), "good");

        Frame(3);
        Assert.Equal(3, good.Updates);
        var errors = _host.Errors.ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains("boom", errors[0].Text, StringComparison.Ordinal);
        Assert.Contains("Probe", errors[0].Text, StringComparison.Ordinal);
        // The text " at " comes from the stack trace, so logging the message alone would not pass.
        Assert.Contains(" at ", errors[0].Text, StringComparison.Ordinal);
        Assert.Equal(3, _journal.Count(e => e == "bad.LateUpdate"));
    }

    [Fact]
    public void Copies_of_a_template_keep_its_name_and_share_no_state()
    {
        var built = 0;
        // The build step runs once per copy, so the counter gives the probes the labels copy1 and
        // copy2 and each copy gets a part of its own.
        var template = new SceneObjectTemplate("Sheepish", obj =>
        {
            built++;
            AddProbe(obj, $"copy{built}");
            Scene.CreateObject("part", obj.Transform);
        });

        var a = Scene.Instantiate(template, null, new System.Numerics.Vector3(1, 0, 2), System.Numerics.Quaternion.Identity);
        var b = Scene.Instantiate(template);
        Assert.Equal("Sheepish", a.Name);
        Assert.Equal("Sheepish", b.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), a.Transform.Position);
        Assert.NotSame(a.GetComponent<Probe>(), b.GetComponent<Probe>());
        Assert.NotNull(a.Transform.Find("part"));
        // The template's components wake only once the whole copy is built.
        Assert.Equal(["copy1.Awake", "copy1.OnEnable", "copy2.Awake", "copy2.OnEnable"], _journal);

        var asleep = new SceneObjectTemplate("Asleep", obj => AddProbe(obj, "z"), activeOnCreate: false);
        Assert.False(Scene.Instantiate(asleep).ActiveSelf);
        // The build step ran for this copy too, but its probe has not woken, so the journal stays
        // at the four earlier entries.
        Assert.Equal(4, _journal.Count);
    }

    [Fact]
    public void Find_and_tag_lookups_skip_what_is_inactive()
    {
        var player = Scene.CreateObject("Farmhand");
        player.Tag = "Player";
        AddProbe(player, "p");
        // Placed two levels below the player, so finding it by name shows that the search goes
        // deeper than the roots and their children.
        Scene.CreateObject("hand", Scene.CreateObject("arm", player.Transform).Transform);

        var marker = Scene.CreateObject("spot", Scene.CreateObject("yard").Transform);
        marker.Tag = "Respawn";

        Assert.Same(player, Scene.FindWithTag("Player"));
        Assert.Same(marker, Scene.FindWithTag("Respawn"));
        Assert.Null(Scene.FindWithTag("Untagged-nothing"));
        Assert.Equal("hand", Scene.Find("hand")?.Name);
        Assert.Null(Scene.Find("nobody"));
        player.SetActive(false);
        Assert.Null(Scene.FindWithTag("Player"));
        Assert.Null(Scene.FindObjectOfType<Probe>());
        // Lookups that find nothing return null and log no error.
        Assert.Equal(0, _host.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }
}
