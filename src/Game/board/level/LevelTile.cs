using System.Text.Json.Serialization;

namespace Zestrel.Game.Common;

/// <summary>
/// One cell of a level file. Every cell is a <see cref="BlockTile"/> or a <see cref="BoosterTile"/>;
/// the file names the kind in its <c>$type</c> tag.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(BlockTile), "Zestrel.Game.Common.BlockTile")]
[JsonDerivedType(typeof(BoosterTile), "Zestrel.Game.Common.BoosterTile")]
public abstract class LevelTile
{
    // Written before the kind's own fields, as the files have always shown it.
    [JsonPropertyOrder(-1)]
    public BlockerType blockerType;
}
