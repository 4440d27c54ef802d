using System.Text.Json.Serialization;

namespace Zestrel.Game.Common;

/// <summary>A goal of a level, shown by the start popup. The board's own end decision uses the score only.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(ReachScoreGoal), "Zestrel.Game.Common.ReachScoreGoal")]
[JsonDerivedType(typeof(CollectBlockGoal), "Zestrel.Game.Common.CollectBlockGoal")]
[JsonDerivedType(typeof(CollectBlockerGoal), "Zestrel.Game.Common.CollectBlockerGoal")]
public abstract class Goal
{
    public abstract bool IsComplete(GameStatus state);
}
