using System.Numerics;
using Engine;
using Desktop.Drawing;

namespace Desktop.Tests;

/// <summary>
/// An unchanged screen is not drawn again, and every change that shows is: a tween, a text, a
/// colour, a triangle, the background, the window itself.
/// </summary>
public sealed class RedrawPolicyTests
{
    private const float Frame = 1 / 60f;

    private sealed class Triangle : MeshGraphic
    {
        public float Tip { get; set; } = 50;

        protected override void PopulateMesh(MeshWriter mesh) => mesh.AddTriangle(Vector2.Zero, new Vector2(40, 0), new Vector2(0, Tip));
    }

    private sealed class Rig
    {
        private readonly DrawListBuilder builder;
        private double now;

        public Rig()
        {
            Host = new HeadlessHost();
            var canvas = Canvas.Create(Host.World);
            var box = GameObject.CreateUI(canvas.GameObject, "box");
            box.Transform.SizeDelta = new Vector2(200, 100);
            Image = box.AddComponent<Image>();
            Image.Sprite = new Picture("box", 4, 4, () => new PixelData(4, 4, new byte[64]));
            Label = GameObject.CreateUI(canvas.GameObject, "label").AddComponent<Text>();
            Label.Value = "12";
            Mesh = GameObject.CreateUI(canvas.GameObject, "mesh").AddComponent<Triangle>();
            builder = new DrawListBuilder(Host.World);
            Root = canvas.GameObject;
        }

        public GameObject Root { get; }
        public double Now => now;

        /// <summary>Draw only what changed, on a screen of the host's size (0: every changed frame whole).</summary>
        public bool InParts { get; set; }

        public HeadlessHost Host { get; }
        public Image Image { get; }
        public Text Label { get; }
        public Triangle Mesh { get; }
        public OpaqueParts Opaque { get; } = new();
        public RedrawPolicy Policy => policy ??= new RedrawPolicy(Opaque);
        private RedrawPolicy? policy;
        public Color Background { get; set; } = new(0, 0, 0);

        /// <summary>Steps one frame and says whether the policy draws it.</summary>
        public bool Frame(float seconds = RedrawPolicyTests.Frame)
        {
            Host.Step(seconds);
            now += seconds;
            var screen = Host.World.Screen;
            return InParts
                ? Policy.ShouldDraw(builder.Build(), Background, now, screen.IsPictureHeld, screen.Width, screen.Height)
                : Policy.ShouldDraw(builder.Build(), Background, now, screen.IsPictureHeld);
        }

        /// <summary>Steps until the screen rests (a few frames) and checks that it then stays undrawn.</summary>
        public void Settle()
        {
            for (var i = 0; i < 3; i++) Frame();
            Assert.False(Frame(), "an unchanged screen was drawn again");
        }
    }

    private static readonly Dictionary<string, Action<Rig>> Changes = new()
    {
        { "a tween moves the box", rig => rig.Host.World.Tweens.MoveBy(rig.Image.Transform, new Vector2(30, 0), 0.5f) },
        { "the label's text", rig => rig.Label.Value = "13" },
        { "the box's colour", rig => rig.Image.Color = new Color(1, 0, 0, 1) },
        { "the box hides", rig => rig.Image.GameObject.SetActive(false) },
        { "the triangle's shape", rig => rig.Mesh.Tip = 80 },
        { "the background", rig => rig.Background = new Color(0.2f, 0, 0) },
        { "the window (resize, focus)", rig => rig.Policy.ForceNext() },
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void AChangeIsDrawnOnTheFrameItShows(string change)
    {
        var rig = new Rig();
        Assert.True(rig.Frame(), "the first frame must be drawn");
        rig.Settle();
        Changes[change](rig);
        Assert.True(rig.Frame(), $"{change}: the frame was not drawn");
    }

    [Fact]
    public void ATweenIsDrawnEveryFrameUntilItEndsAndThenTheScreenRests()
    {
        var rig = new Rig();
        rig.Settle();
        rig.Host.World.Tweens.MoveBy(rig.Image.Transform, new Vector2(60, 0), 0.25f);
        for (var i = 0; i < 14; i++) Assert.True(rig.Frame(), $"frame {i + 1} of the tween was not drawn");
        rig.Settle();
    }

    [Fact]
    public void AHeldPictureStaysUntilTheSceneIsReadyOrASecondHasPassed()
    {
        var rig = new Rig();
        rig.Settle();
        var screen = rig.Host.World.Screen;
        screen.HoldPicture();
        rig.Label.Value = "half-built";
        for (var i = 0; i < 20; i++) Assert.False(rig.Frame(), "a held picture was replaced");
        screen.ReleasePicture();
        Assert.True(rig.Frame(), "the ready scene was not drawn");

        screen.HoldPicture();
        rig.Label.Value = "never ready";
        var waited = 0;
        while (!rig.Frame()) waited++;
        Assert.InRange(waited, 55, 61);
    }

    [Fact]
    public void ARestingScreenIsStillDrawnTwiceASecond()
    {
        var rig = new Rig();
        rig.Settle();
        var drawn = 0;
        for (var i = 0; i < 60; i++) drawn += rig.Frame() ? 1 : 0;
        Assert.InRange(drawn, 1, 2);
    }

    [Fact]
    public void UnderAPopupsDimmerNothingIsDrawnAgainAndWhatIsAboveItIs()
    {
        var rig = new Rig { InParts = true };
        var dimmer = GameObject.CreateUI(rig.Root, "dimmer");
        dimmer.Transform.StretchToParent();
        dimmer.AddComponent<Image>().Color = new Color(0, 0, 0, 0.78f);
        var popup = GameObject.CreateUI(rig.Root, "popup").AddComponent<Text>();
        popup.Value = "1";
        rig.Settle();

        // The box beneath the dimmer moves (a box flying under the popup): the popup is not drawn again.
        rig.Host.World.Tweens.MoveBy(rig.Image.Transform, new Vector2(60, 0), 0.25f);
        for (var i = 0; i < 20; i++) Assert.False(rig.Frame(), $"frame {i + 1}: a move under the dimmer was drawn");

        // The popup changes: drawn, with what lies beneath the dimmer as it was shown.
        var shownBox = rig.Policy.Shown[0];
        popup.Value = "2";
        Assert.True(rig.Frame(), "a change above the dimmer was not drawn");
        Assert.Equal(shownBox.TopLeft, rig.Policy.Shown[0].TopLeft);

        // Without the dimmer the box shows where it is now.
        dimmer.SetActive(false);
        Assert.True(rig.Frame());
        Assert.NotEqual(shownBox.TopLeft, rig.Policy.Shown[0].TopLeft);
    }

    [Theory]
    // A small box: in parts, 20 a second.
    [InlineData(0f, true, 20)]
    // Moving across the whole screen, the box can only be drawn in whole frames.
    [InlineData(2f, false, 10)]
    public void WithoutInputAFewSecondsMotionIsDrawnAtTheCalmRateAndInputBringsTheFullRateBack(float screens, bool inParts, int perSecond)
    {
        var rig = new Rig { InParts = true };
        if (screens > 0) rig.Image.Transform.SizeDelta = new Vector2(rig.Host.World.Screen.Width, rig.Host.World.Screen.Height) * screens;
        rig.Settle();
        // A tween that never ends, as the news ticker; no input for longer than the calm delay.
        rig.Host.World.Tweens.MoveBy(rig.Image.Transform, new Vector2(6000, 0), 100f);
        var drawn = 0;
        for (var i = 0; i < 60 * RedrawPolicy.CalmAfterSeconds; i++) rig.Frame();
        for (var i = 0; i < 60; i++) drawn += rig.Frame() ? 1 : 0;
        Assert.InRange(drawn, perSecond - 1, perSecond + 1);
        Assert.Equal(inParts, rig.Policy.Region != null);

        // Each drawn frame shows where the game's clock has the box then: the first drawn one after a skipped stretch too.
        rig.Policy.NoteInput(rig.Now);
        drawn = 0;
        for (var i = 0; i < 60; i++) drawn += rig.Frame() ? 1 : 0;
        Assert.Equal(60, drawn);
    }

    [Fact]
    public void RaysTurningBehindACardAreDrawnAroundItAtTheRateOfWholeFramesWhenCalm()
    {
        var rig = new Rig { InParts = true };
        var screen = new Vector2(rig.Host.World.Screen.Width, rig.Host.World.Screen.Height);
        // Rays most of the screen wide behind an opaque card in its middle (the rig's box is the rays).
        rig.Image.Transform.SizeDelta = new Vector2(screen.X, screen.X) * 1.6f;
        var card = GameObject.CreateUI(rig.Root, "card").AddComponent<Image>();
        card.Transform.SizeDelta = screen * new Vector2(1.3f, 0.8f);
        card.Sprite = new Picture("card", 4, 4, () => new PixelData(4, 4, Enumerable.Repeat((byte)255, 64).ToArray()));
        rig.Opaque.Note(card.Sprite, card.Sprite.Pixels);
        rig.Settle();
        rig.Host.World.Tweens.RotateBy(rig.Image.Transform, 3600, 100f);
        for (var i = 0; i < 60 * RedrawPolicy.CalmAfterSeconds; i++) rig.Frame();
        var drawn = 0;
        for (var i = 0; i < 60; i++) drawn += rig.Frame() ? 1 : 0;
        // Ten a second whatever the angle (the bands around the card grow and shrink as the rays turn), and in parts.
        Assert.InRange(drawn, 9, 11);
        Assert.NotNull(rig.Policy.Region);
    }
}
