using System.Text.Json.Serialization;

namespace Zestrel.Game.Common;

/// <summary>A score for one kind of tile or blocker, overriding the default tile score.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(BlockScore), "Zestrel.Game.Common.BlockScore")]
[JsonDerivedType(typeof(BlockerScore), "Zestrel.Game.Common.BlockerScore")]
[JsonDerivedType(typeof(BoosterScore), "Zestrel.Game.Common.BoosterScore")]
public abstract class TileScoreOverride
{
    public int score;
}
