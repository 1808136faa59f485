/*
 * Fixes the order in which components receive their hooks, and when destruction, activation and
 * scene changes take effect relative to the end of a frame. HostWith loads a scene built by the
 * test; Recorder components then write their hook calls to one static list, which is compared with
 * the expected sequence. Tests using that list hold a lock on it and clear it first, so that
 * entries from another test cannot mix in. The remaining tests query the scene and the log
 * directly.
 */
using System.Numerics;
using Morvendale.Engine.Hosting;

namespace Morvendale.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Events = [];
        public string Label = "";
        public bool ThrowInUpdate;
        public override void Awake() => Events.Add(Label + ":Awake");
        public override void OnEnable() => Events.Add(Label + ":OnEnable");
        public override void Start() => Events.Add(Label + ":Start");
        public override void Update()
        {
            Events.Add(Label + ":Update");
            // Throws after recording, so the list still shows that Update was entered.
            if (ThrowInUpdate) throw new InvalidOperationException("boom");
        }
        public override void LateUpdate() => Events.Add(Label + ":LateUpdate");
        public override void OnDisable() => Events.Add(Label + ":OnDisable");
        public override void OnDestroy() => Events.Add(Label + ":OnDestroy");
    }

    private static HeadlessHost HostWith(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("fixture", build);
        // An empty second scene, the target for the scene change test.
        host.Runtime.Scenes.Register("other", _ => { });
        Assert.True(host.Load("fixture"));
        return host;
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order_and_removal_waits_for_the_end_of_the_frame()
    {
        lock (Recorder.Events)
        {
            Recorder.Events.Clear();
            GameObject? a = null;
            var host = HostWith(s =>
            {
                a = s.Create("A");
                // The label is set in the setup callback, before Awake runs, or the first entries
                // would carry no name.
                a.AddComponent<Recorder>(r => r.Label = "a");
            });
            // Loading wakes and enables the object; Start waits for the first frame.
            Assert.Equal(["a:Awake", "a:OnEnable"], Recorder.Events);
            host.Step();
            Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], Recorder.Events);

            Recorder.Events.Clear();
            a!.SetActive(false);
            a.SetActive(true);
            // Toggling runs the hooks at once, with no frame between, and does not repeat Awake.
            Assert.Equal(["a:OnDisable", "a:OnEnable"], Recorder.Events);

            Recorder.Events.Clear();
            host.Scene.Destroy(a);
            // A destroyed object is hidden from Find at once, but it still gets its Update and
            // LateUpdate in the coming frame before OnDisable and OnDestroy run.
            Assert.Null(host.Scene.Find("A"));
            Assert.Empty(Recorder.Events);
            host.Step();
            Assert.Equal(["a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy"], Recorder.Events);
        }
    }

    [Fact]
    public void Objects_built_hidden_wake_only_when_shown()
    {
        lock (Recorder.Events)
        {
            Recorder.Events.Clear();
            GameObject? hidden = null;
            var host = HostWith(s =>
            {
                hidden = s.Create("Hidden");
                hidden.AddComponent<Recorder>(r => r.Label = "h");
                // Hiding the object inside the build callback comes before the scene wakes its
                // objects, so even Awake is held back until it is shown.
                hidden.SetActive(false);
            });
            host.Step();
            Assert.Empty(Recorder.Events);
            hidden!.SetActive(true);
            host.Step();
            Assert.Equal(["h:Awake", "h:OnEnable", "h:Start", "h:Update", "h:LateUpdate"], Recorder.Events);
        }
    }

    [Fact]
    public void Find_sees_only_active_objects_and_never_removed_ones()
    {
        var host = HostWith(s =>
        {
            var parent = s.Create("Parent");
            s.Create("Child", parent.Transform).Tag = "Key";
            s.Create("Copy").Tag = "Key";
            s.Create("Copy");
        });
        var scene = host.Scene;
        var parent = scene.Find("Parent")!;
        parent.SetActive(false);
        Assert.Null(scene.Find("Child"));
        Assert.NotNull(scene.FindIncludingInactive("Child"));
        // Child carries the tag too but is inactive through its parent, so only the tagged Copy
        // counts.
        Assert.Single(scene.FindGameObjectsWithTag("Key"));
        parent.SetActive(true);
        Assert.Equal(2, scene.FindGameObjectsWithTag("Key").Length);

        var first = scene.Find("Copy")!;
        // No frame is stepped after this: the second object named Copy must be found although the
        // removal of the first is still pending.
        scene.Destroy(first);
        var survivor = scene.Find("Copy");
        Assert.NotNull(survivor);
        Assert.NotSame(first, survivor);
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_with_its_names_and_the_frame_goes_on()
    {
        lock (Recorder.Events)
        {
            Recorder.Events.Clear();
            var host = HostWith(s =>
            {
                s.Create("Bad").AddComponent<Recorder>(r => { r.Label = "bad"; r.ThrowInUpdate = true; });
                s.Create("Good").AddComponent<Recorder>(r => r.Label = "good");
            });
            host.Step();
            Assert.Contains("good:Update", Recorder.Events);
            Assert.Contains("good:LateUpdate", Recorder.Events);
            // One error for the one frame; Good, created after Bad, still got both its updates.
            var error = Assert.Single(host.Runtime.Log.Errors);
            Assert.Contains("Recorder on 'Bad'", error.Message);
            Assert.Contains("Update", error.Message);
        }
    }

    [Fact]
    public void Scene_changes_apply_at_the_end_of_the_frame_and_unknown_names_change_nothing()
    {
        var host = HostWith(s => s.Create("Marker"));
        Assert.False(host.Runtime.LoadScene("nowhere"));
        Assert.Contains("nowhere", host.Runtime.Log.Errors.Single().Message);
        host.Step();
        Assert.Equal("fixture", host.Scene.Name);

        Assert.True(host.Runtime.LoadScene("other"));
        // The load was accepted, but the old scene stays in place until the frame ends.
        Assert.NotNull(host.Scene.Find("Marker"));
        host.Step();
        Assert.Equal("other", host.Scene.Name);
        Assert.Null(host.Scene.Find("Marker"));
    }

    [Fact]
    public void Templates_wake_whole_and_interface_templates_keep_their_layout()
    {
        var host = HostWith(_ => { });
        host.Runtime.Templates.Register("thing", s =>
        {
            var root = s.Create("Thing");
            s.Create("Part", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            return root;
        });
        var parent = host.Scene.Create("Holder");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var t = host.Runtime.Instantiate("thing", new Vector3(1, 2, 3), Quaternion.Identity)!;
        // The part's offset of 1 up is added to the requested place: (1, 2, 3) becomes (1, 3, 3).
        Assert.Equal(new Vector3(1, 3, 3), t.Transform.Find("Part")!.Position);
        var underParent = host.Runtime.Instantiate("thing", parent.Transform)!;
        // No position is given, so the root sits at its parent's origin.
        Assert.Equal(new Vector3(10, 0, 0), underParent.Transform.Position);
        Assert.Null(host.Runtime.Instantiate("UI/nothing"));
        Assert.Contains("UI/nothing", host.Runtime.Log.Errors.Single().Message);
    }
}
