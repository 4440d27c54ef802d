using System.Numerics;

namespace Engine;

/// <summary>
/// Named procedural animations: each name maps to a function that builds a tween on an object.
/// The world starts with a default look for every name the game uses; game code may replace
/// any of them, for all objects here or for one object on its <see cref="Animator"/>.
/// </summary>
public sealed class AnimationLibrary
{
    private readonly Dictionary<string, Func<GameObject, TweenRunner, Tween>> clips = new();
    private readonly Dictionary<string, Action<GameObject>> replayPoses = new();
    private readonly Dictionary<string, Func<GameObject, TweenRunner, Tween>> replayBuilds = new();

    public AnimationLibrary() => AddDefaults();

    public void Define(string name, Func<GameObject, TweenRunner, Tween> build)
    {
        clips[name] = build;
        replayPoses.Remove(name);
        replayBuilds.Remove(name);
    }

    /// <summary>
    /// A clip that sets <paramref name="pose"/> and then plays a tween that does the same on every
    /// play (its values fixed, its setter bound to the object): an animator keeps the tween it made
    /// and plays it again next time instead of making another (a tile lands many times a level).
    /// </summary>
    public void DefineReplayable(string name, Action<GameObject> pose, Func<GameObject, TweenRunner, Tween> build)
    {
        clips[name] = (go, tw) =>
        {
            pose(go);
            return build(go, tw);
        };
        replayPoses[name] = pose;
        replayBuilds[name] = build;
    }

    /// <summary>The pose of a replayable clip, or null when the clip is made anew each time.</summary>
    public Action<GameObject>? ReplayPose(string name) => replayPoses.TryGetValue(name, out var pose) ? pose : null;

    /// <summary>The tween of a replayable clip without its pose, or null when the clip is made anew each time.</summary>
    internal Func<GameObject, TweenRunner, Tween>? ReplayBuild(string name) => replayBuilds.TryGetValue(name, out var build) ? build : null;

    public bool Has(string name) => clips.ContainsKey(name);

    public Func<GameObject, TweenRunner, Tween>? Get(string name) => clips.TryGetValue(name, out var c) ? c : null;

    // A tile clip starts from the rest pose, so what a clip it interrupts left half done (the small
    // start of "Show", a squash, a tilt) does not stay on the object for good.
    private static void RestPose(GameObject go)
    {
        go.Transform.LocalScale = Vector2.One;
        go.Transform.LocalRotation = 0;
    }

    private void AddDefaults()
    {
        // A popup or element appearing: pop in from small with an overshoot.
        Define("Show", (go, tw) =>
        {
            go.Transform.LocalScale = new Vector2(0.6f);
            return tw.Scale(go.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
        });
        Define("Open", (go, tw) =>
        {
            go.Transform.LocalScale = new Vector2(0.6f);
            return tw.Scale(go.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
        });
        // Closing: shrink away.
        Define("Close", (go, tw) => tw.Scale(go.Transform, 0.5f, 0.25f).SetEase(Ease.InBack));
        DefineReplayable("Reset", RestPose, (go, tw) => tw.Interval(0));
        // A pressed button: a quick squash and spring back.
        Define("Pressed", (go, tw) =>
        {
            // Scale only: a button may be turned on purpose.
            go.Transform.LocalScale = Vector2.One;
            return tw.PunchScale(go.Transform, -0.12f, 0.2f);
        });
        // A tile landing: a small squash.
        DefineReplayable("Falling", RestPose, (go, tw) => tw.Value(0, 1, 0.25f, p =>
        {
            var k = MathF.Sin(p * MathF.PI) * 0.12f;
            go.Transform.LocalScale = new Vector2(1 + k, 1 - k);
        }).SetTarget(go).SetEase(Ease.Linear));
        // A tap that clears nothing: a short shake.
        Define("NoMatches", (go, tw) =>
        {
            RestPose(go);
            return tw.Value(0, 1, 0.35f, p => go.Transform.LocalRotation = MathF.Sin(p * MathF.PI * 6) * 12 * (1 - p))
                .SetTarget(go).SetEase(Ease.Linear);
        });
        // A hinted block: a gentle pulse, repeated.
        Define("SuggestedMatch", (go, tw) =>
        {
            RestPose(go);
            return tw.Value(0, 1, 0.8f, p =>
            {
                var k = MathF.Sin(p * MathF.PI) * 0.1f;
                go.Transform.LocalScale = new Vector2(1 + k);
            }).SetTarget(go).SetEase(Ease.Linear).SetLoops(-1);
        });
        // Skeletal states: resting, opening, bursting.
        Define("idle", (go, tw) => tw.Value(0, 1, 1.6f, p =>
        {
            go.Transform.LocalRotation = MathF.Sin(p * MathF.PI * 2) * 3;
        }).SetTarget(go).SetEase(Ease.Linear).SetLoops(-1));
        Define("open", (go, tw) =>
        {
            go.Transform.LocalRotation = 0;
            return tw.PunchScale(go.Transform, 0.25f, 0.6f);
        });
        Define("boom", (go, tw) =>
        {
            go.Transform.LocalRotation = 0;
            return tw.PunchScale(go.Transform, 0.4f, 0.5f);
        });
    }
}
