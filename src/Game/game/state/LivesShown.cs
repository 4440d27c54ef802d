using Zestrel.Game.Common;

namespace Zestrel.Game.State;

/// <summary>
/// The lives as their views show them: the number, and the time left to the next life while the
/// lives are short of the maximum (null: they are not, the views say "FULL").
/// </summary>
public readonly record struct LivesShown(int Lives, TimeSpan? TimeLeft);
