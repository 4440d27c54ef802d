namespace Engine;

/// <summary>
/// A template: a named builder that makes a fresh object tree. Objects made from a template
/// wake only once the whole tree is built (see <see cref="World.Instantiate"/>), so the
/// builder can set fields after adding a component and Awake still sees them.
/// </summary>
public sealed class Prefab
{
    private readonly Func<World, GameObject?, GameObject> build;

    public Prefab(string name, Func<World, GameObject?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world, GameObject? parent) => build(world, parent);

    public override string ToString() => Name;
}
