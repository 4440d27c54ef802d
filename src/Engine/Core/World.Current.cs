namespace Engine;

// The world a piece of code runs in, for the few game names that are static by tradition
// ("the manager's instance"): they answer for the current world, never for another one.
public sealed partial class World
{
    // Flow-local rather than process-wide: each thread, and each task started from a world's code,
    // sees the world it came from, so worlds on two threads (parallel tests) never see each other's.
    // It is set on the way in (made, stepped, built into) and left as it is on the way out.
    private static readonly AsyncLocal<World?> current = new();

    /// <summary>
    /// The world this flow of control is in: the one stepping now, else the one made, built into
    /// or entered last here; null before any.
    /// </summary>
    public static World? Current => current.Value;

    /// <summary>What this world keeps one of for its run (see <see cref="Engine.Singletons"/>).</summary>
    public Singletons Singletons { get; } = new();

    /// <summary>Make this the current world of this flow (a host or test talking to one of several worlds).</summary>
    public void Enter()
    {
        // Setting an unchanged value would still cost an allocation; a steady frame makes none.
        if (!ReferenceEquals(current.Value, this)) current.Value = this;
    }
}
