/*
 * Pins down when component hooks run relative to creation, activation, frames, destruction and
 * scene changes. Probe components write each hook into a list, and tests compare that list after
 * stepping the host. Awake and OnEnable come at once on an active object, Start and Update come
 * with a frame, and destruction waits for the end of one. The remaining tests cover lookup by
 * name, hooks that throw, and which components receive updates.
 */
using Engine;

namespace Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public string Tag = "";
        public Action<Probe>? OnAwake;
        /// <summary>
        /// The tag is recorded as it stands when Awake runs, so the text shows whether fields were
        /// set before or after waking. With no tag the entry is just "awake:".
        /// </summary>
        protected override void Awake() { Calls.Add("awake:" + Tag); OnAwake?.Invoke(this); }
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    /// <summary>
    /// Throws in its first update only, so later frames add no further errors.
    /// </summary>
    private sealed class Thrower : Component
    {
        private bool thrown;
        protected override void Update()
        {
            if (thrown) return;
            thrown = true;
            throw new InvalidOperationException("boom");
        }
    }

    private static HeadlessHost NewHost() => new(seed: 1);

    [Fact]
    public void HooksRunInOrderAndStartWaitsForTheNextFrame()
    {
        var host = NewHost();
        var go = new GameObject(host.World, "a");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "awake:", "enable" }, p.Calls);

        host.Step();
        Assert.Equal(new[] { "awake:", "enable", "start", "update" }, p.Calls);

        // Both switches call their hooks immediately, without a second Awake or Start. After
        // Destroy the object still gets the next frame's update, and only then disable and
        // destroy.
        go.SetActive(false);
        go.SetActive(true);
        host.World.Destroy(go);
        Assert.False(go.IsDestroyed); // deferred to the end of the frame
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "awake:", "enable", "start", "update", "disable", "enable", "update", "disable", "destroy" }, p.Calls);
    }

    [Fact]
    public void TemplateWakesAfterItIsBuiltSoFieldsAreThereAndOpenerRunsBeforeStart()
    {
        var host = NewHost();
        var order = new List<string>();
        // A component added to a live object wakes inside AddComponent, before its tag could be
        // set. Within a template, waking has to wait until the builder returns, so Awake sees
        // "set-by-template".
        var prefab = new Prefab("T", (world, parent) =>
        {
            var go = new GameObject(world, "root", parent);
            var p = go.AddComponent<Probe>();
            p.Tag = "set-by-template";
            p.OnAwake = x => order.Add("awake saw " + x.Tag);
            return go;
        });
        var made = host.World.Instantiate(prefab);
        var probe = made.RequireComponent<Probe>();
        // Code that runs after Instantiate and before the next frame can still configure the
        // object, because Start has not run yet.
        order.Add("opener");
        host.Step();
        order.AddRange(probe.Calls.Where(c => c == "start"));
        Assert.Equal(new[] { "awake saw set-by-template", "opener", "start" }, order);
    }

    [Fact]
    public void InactiveObjectDefersWakeUntilFirstActivation()
    {
        var host = NewHost();
        var parent = new GameObject(host.World, "parent");
        // The parent is switched off before the child exists, so the child is inactive through its
        // parent although its own switch was never touched.
        parent.SetActive(false);
        var child = new GameObject(host.World, "child", parent);
        var p = child.AddComponent<Probe>();
        host.Step();
        Assert.Empty(p.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "awake:", "enable" }, p.Calls);
        host.Step();
        Assert.Contains("start", p.Calls);
    }

    [Fact]
    public void DisabledComponentStartsOnlyWhenEnabled()
    {
        var host = NewHost();
        var go = new GameObject(host.World, "a");
        var p = go.AddComponent<Probe>();
        // Awake and OnEnable have already run by now; disabling holds back Start, not waking.
        p.Enabled = false;
        host.Steps(2);
        Assert.DoesNotContain("start", p.Calls);
        p.Enabled = true;
        host.Step();
        // The last entry is the update and the one before it is start, so both happen in the first
        // frame after enabling.
        Assert.Equal("start", p.Calls[^2]);
    }

    [Fact]
    public void SceneLoadDestroysOnlyTheOldScenesObjects()
    {
        var host = NewHost();
        host.World.Resources.RegisterScene("A", w => new GameObject(w, "fromA"));
        host.World.Resources.RegisterScene("B", w => new GameObject(w, "fromB"));
        host.World.LoadSceneNow("A");
        var keeper = new GameObject(host.World, "keeper");
        host.World.DontDestroyOnLoad(keeper);
        // The load takes two steps to finish. After the first the old scene is still in place, so
        // callers cannot rely on the new one before IsDone.
        var op = host.World.LoadSceneAsync("B");
        host.Step();
        Assert.False(op.IsDone);
        Assert.NotNull(host.World.Find("fromA"));
        host.Step();
        Assert.True(op.IsDone);
        Assert.Null(host.World.Find("fromA"));
        Assert.NotNull(host.World.Find("fromB"));
        Assert.Same(keeper, host.World.Find("keeper"));
    }

    [Fact]
    public void FindByNameAndPath()
    {
        var host = NewHost();
        var canvas = new GameObject(host.World, "Canvas");
        var top = new GameObject(host.World, "TopBar", canvas);
        var label = new GameObject(host.World, "Label", top);
        // A path is followed from its first name, while a bare name is found at any depth. Find on
        // an object takes a path relative to it, without its own name.
        Assert.Same(top, host.World.Find("Canvas/TopBar"));
        Assert.Same(label, host.World.Find("Label"));
        Assert.Same(label, canvas.Find("TopBar/Label"));
        Assert.Null(host.World.Find("Canvas/Missing"));
    }

    [Fact]
    public void ExceptionInAHookIsLoggedWhenNotRethrowing()
    {
        var errors = new List<string>();
        var log = new Logger();
        log.AddSink((l, m) => { if (l == LogLevel.Error) errors.Add(m); });
        // With rethrow off, an exception from a hook goes to the log as an error and the step
        // carries on.
        var host = new HeadlessHost(log: log, rethrow: false);
        var go = new GameObject(host.World, "a");
        go.AddComponent<Thrower>();
        host.Steps(2);
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
    }

    [Fact]
    public void EndingsRunOnceAfterTheDestroyHookAndAtOnceForADestroyedComponent()
    {
        var host = new HeadlessHost(log: new Logger(), rethrow: false);
        var go = new GameObject(host.World, "owner");
        var p = go.AddComponent<Probe>();
        p.WhenDestroyed(() => p.Calls.Add("ending 1"));
        // The middle ending throws to show that one failure does not keep the following endings
        // from running.
        p.WhenDestroyed(() => throw new InvalidOperationException("boom"));
        p.WhenDestroyed(() => p.Calls.Add("ending 3"));
        host.Step();
        host.World.Destroy(go);
        host.Step();
        // A second step after the destruction checks that the endings are not run again.
        host.Step();
        Assert.Equal(new[] { "destroy", "ending 1", "ending 3" }, p.Calls.SkipWhile(c => c != "destroy"));

        // The component is already destroyed, so no later event could trigger this ending; it has
        // to run inside the call.
        p.WhenDestroyed(() => p.Calls.Add("late"));
        Assert.Equal("late", p.Calls[^1]);
    }

    private class Counter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    private sealed class InheritsUpdate : Counter { }

    /// <summary>
    /// Puts a class without an update between Component and the one that declares it, so a check of
    /// the direct base class alone would give the wrong answer.
    /// </summary>
    private abstract class MiddleWithoutUpdate : Component { }

    private sealed class UpdatesBelowAMiddle : MiddleWithoutUpdate
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void UpdateRunsWhereverInTheClassChainItIsOverridden()
    {
        // The frame walks only components with an update of their own; one inherited from a base
        // class or declared below a class without one must still run.
        var host = NewHost();
        var go = new GameObject(host.World, "a");
        var inherited = go.AddComponent<InheritsUpdate>();
        var below = go.AddComponent<UpdatesBelowAMiddle>();
        // Sits on the same object to check that a component without an update does not disturb its
        // neighbours' counts.
        go.AddComponent<NoUpdate>();
        host.Steps(3);
        Assert.Equal(3, inherited.Updates);
        Assert.Equal(3, below.Updates);
    }

    private sealed class NoUpdate : Component { }
}
