/// <summary>How a <see cref="CountingNumber"/> moves from its start to its target.</summary>
public enum ChangeType
{
    Linear = 0,
    Easein = 1,
    Easeout = 2,
}
