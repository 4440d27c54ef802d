using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="LevelData"/>.</summary>
public sealed record LevelInfo : DataEnvelope<LevelData>;
