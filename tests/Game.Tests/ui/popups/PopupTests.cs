/*
 * Checks how a scene opens and closes popups with their dimmers, and how a transition fades over a
 * scene load, in a headless host whose frames are stepped by hand. Setup registers a prefab whose
 * Dialog logs its own lifecycle. The popup tests open it through the scene, step the host, and
 * then read the currentPopups and currentPanels stacks, which hold popups and dimmers separately.
 * The last test needs no popup scene and drives SceneTransition directly.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Kit;

namespace Game.Tests.Ui.Popups;

public class PopupTests
{
    private sealed class TestScene : BaseScene { }

    private sealed class Dialog : Panel
    {
        /// <summary>
        /// Awake, the opener's callback and Start append here, so the order of the entries shows
        /// the order in which they ran.
        /// </summary>
        public readonly List<string> log = new();
        public int amount;
        protected override void Awake() { base.Awake(); log.Add("wake"); }
        /// <summary>
        /// Reads amount only now: a value set by the opener shows up in the log, while one set too
        /// late would leave "start with 0".
        /// </summary>
        protected override void Start() { base.Start(); log.Add("start with " + amount); }
    }

    /// <summary>
    /// The animator decides how a popup ends: with one it lives on for its close animation, without
    /// one it is destroyed at once.
    /// </summary>
    private static (HeadlessHost, TestScene) Setup(bool withAnimator = false)
    {
        var host = new HeadlessHost();
        host.World.Resources.RegisterPrefab("Popups/Test", (w, p) =>
        {
            var root = UiKit.PopupRoot(w, p, "Test");
            root.AddComponent<Dialog>();
            if (withAnimator) root.AddComponent<Animator>();
            return root;
        });
        var canvas = Canvas.Create(host.World).GameObject;
        var scene = new GameObject(host.World, "Scene").AddComponent<TestScene>();
        // Set before any popup opens; the dimmers are later looked up among this canvas's
        // children.
        scene.canvas = canvas;
        host.Step();
        return (host, scene);
    }

    [Fact]
    public void OpenerCallbackRunsBetweenWakeAndStart()
    {
        var (host, scene) = Setup();
        Dialog? dialog = null;
        scene.OpenPopup<Dialog>("Popups/Test", d => { d.log.Add("opened"); d.amount = 5; dialog = d; });
        host.Steps(3);
        Assert.Equal(new[] { "wake", "opened", "start with 5" }, dialog!.log);
        Assert.Same(scene, dialog.parentScene);
    }

    [Fact]
    public void TwoPopupsInOneFrameEachGetADimmerAndClosingTheTopFadesOnlyItsOwn()
    {
        var (host, scene) = Setup();
        // The last argument is the dimmer's opacity, divided by 250 to give its alpha: 200 becomes
        // 0.8 and 100 becomes 0.4. Different values let the checks tell the two dimmers apart.
        scene.OpenPopup<Dialog>("Popups/Test", null, true, 200);
        scene.OpenPopup<Dialog>("Popups/Test", null, true, 100);
        host.Steps(2);
        Assert.Equal(2, scene.currentPopups.Count);
        Assert.Equal(2, scene.currentPanels.Count);
        var dimmers = scene.currentPanels.ToArray(); // top first
        var children = scene.canvas.Children;
        // Index 1 is the popup opened first. The newer dimmer must come after it among the
        // children, or it would not cover the popup below.
        Assert.True(children.ToList().IndexOf(dimmers[0]) > children.ToList().IndexOf(scene.currentPopups.ToArray()[1]));
        Assert.Equal(100 / 250f, dimmers[0].GetComponent<Image>()!.Alpha, 2);

        scene.CloseCurrentPopup();
        // Long enough for the top dimmer to fade out and be destroyed; the lower one must still be
        // at about 0.8 afterwards.
        host.RunFor(0.3f);
        Assert.True(dimmers[0].IsDestroyed);
        Assert.False(dimmers[1].IsDestroyed);
        Assert.Equal(200 / 250f, dimmers[1].GetComponent<Image>()!.Alpha, 1);
        Assert.Single(scene.currentPopups);
    }

    [Fact]
    public void ZeroOpacityDimmerIsInvisibleButStillCatchesTaps()
    {
        var (host, scene) = Setup();
        scene.OpenPopup<Dialog>("Popups/Test", null, true, 0);
        host.Steps(5);
        var dimmer = scene.currentPanels.Peek();
        Assert.Equal(0f, dimmer.GetComponent<Image>()!.Alpha);
        // Alpha 0 must not let taps fall through: the point (10, 10) still has to hit something.
        Assert.True(host.World.UI.HitTest(new System.Numerics.Vector2(10, 10)) != null);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void ClosedPopupIsDestroyedAtOnceOrAfterItsCloseAnimation(bool withAnimator, float lifetime)
    {
        var (host, scene) = Setup(withAnimator);
        scene.OpenPopup<Dialog>("Popups/Test");
        host.Steps(2);
        var popup = scene.currentPopups.Peek();
        popup.GetComponent<Panel>()!.Close();
        // With the animator this runs 0.45 s, just short of the 0.5 s lifetime, and the popup must
        // still exist. Without it, 0 - 0.05 would be negative, so Max keeps a tiny positive time.
        // The next run passes 0.5 s in both cases.
        host.RunFor(Math.Max(lifetime - 0.05f, 0.001f), 0.05f);
        Assert.Equal(!withAnimator, popup.IsDestroyed);
        host.RunFor(0.1f, 0.05f);
        Assert.True(popup.IsDestroyed);
    }

    // The opener hears about the close through onClose, before the popup leaves the stack.
    [Fact]
    public void OnOpenRunsAtStartAndOnCloseOnceWhenThePopupCloses()
    {
        // The animator keeps the dialog alive after the first Close, so the second call reaches a
        // popup that is still closing.
        var (host, scene) = Setup(withAnimator: true);
        var log = new List<string>();
        Dialog? dialog = null;
        scene.OpenPopup<Dialog>("Popups/Test", d =>
        {
            dialog = d;
            d.onOpen.AddListener(() => log.Add("open"));
            // Logging the count proves the order: 1 means the closing popup is still on the stack
            // while the listeners run.
            d.onClose.AddListener(() => log.Add("close with " + scene.currentPopups.Count));
        });
        host.Steps(2);
        Assert.Equal(new[] { "open" }, log);

        dialog!.Close();
        dialog.Close();
        host.RunFor(1f);
        Assert.Equal(new[] { "open", "close with 1" }, log);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void ClosingAPopupTwiceDuringItsCloseAnimationLeavesThePopupBelowOpen()
    {
        var (host, scene) = Setup(withAnimator: true);
        scene.OpenPopup<Dialog>("Popups/Test");
        scene.OpenPopup<Dialog>("Popups/Test");
        host.Steps(2);
        var top = scene.currentPopups.Peek().GetComponent<Panel>()!;
        top.Close();
        host.Step();
        // The first Close already took the top popup off the stack, so a second one that popped
        // again would remove the popup below. Both stacks must stay at one entry.
        top.Close();
        Assert.Single(scene.currentPopups);
        Assert.Single(scene.currentPanels);
    }

    [Fact]
    public void PopupDestroyedBehindTheScenesBackLeavesItsDimmer()
    {
        var (host, scene) = Setup();
        scene.OpenPopup<Dialog>("Popups/Test");
        host.Steps(2);
        // Goes round Close, so the stack still holds the destroyed popup. ClosePopup then drops
        // that entry but leaves the dimmer on its own stack.
        host.World.Destroy(scene.currentPopups.Peek());
        host.Step();
        scene.ClosePopup();
        Assert.Empty(scene.currentPopups);
        Assert.Single(scene.currentPanels);
    }

    [Fact]
    public void TransitionOnlyGoesToTheGameSceneAndFadesAcrossTheLoad()
    {
        var host = new HeadlessHost();
        var loads = new List<string>();
        host.World.Resources.RegisterScene("GameScene", w => loads.Add("GameScene"));
        var lives = 0;
        var t = new GameObject(host.World, "button").AddComponent<SceneTransition>();
        t.removeLife = () => lives++;
        // For this name PerformTransition neither loads nor takes a life: lives is 1 at the end,
        // after both calls.
        t.scene = "HomeScene";
        t.PerformTransition();
        host.RunFor(1.2f);
        Assert.Empty(loads);

        t.scene = "GameScene";
        t.PerformTransition();
        // At 0.4 s the overlay is still darkening, with alpha near 0.8, and nothing is loaded. By
        // 1.1 s the scene has loaded, and by 1.7 s the overlay's canvas is gone and the static
        // reference is null again.
        host.RunFor(0.4f);
        Assert.Empty(loads);
        var overlay = Transition.canvasObject!.Find("Overlay")!.GetComponent<Image>()!;
        Assert.InRange(overlay.Alpha, 0.7f, 0.9f);
        host.RunFor(0.7f);
        Assert.Equal(new[] { "GameScene" }, loads);
        Assert.Equal(1, lives);
        host.RunFor(0.6f);
        Assert.Null(Transition.canvasObject);
    }
}
