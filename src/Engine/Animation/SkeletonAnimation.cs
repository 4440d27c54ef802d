namespace Engine;

/// <summary>
/// Stand-in for a skeletal animation player: named states ("idle", "open", "boom") played on
/// one track, optionally looping, with a completion event per play.
/// </summary>
public sealed class SkeletonAnimation : Animator
{
    private string? loopingState;

    public SkeletonAnimation()
    {
        Completed += name =>
        {
            if (name == loopingState && IsAwake && GameObject.ActiveInHierarchy) Play(name);
        };
    }

    /// <summary>Play a state; a looping state starts again each time it completes.</summary>
    public Tween? SetAnimation(string name, bool loop)
    {
        loopingState = loop ? name : null;
        return Play(name);
    }
}
