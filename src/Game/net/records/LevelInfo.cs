/// <summary>Answer envelope whose "data" is a <see cref="levelData"/>.</summary>
public sealed record LevelInfo : DataEnvelope<levelData>;
