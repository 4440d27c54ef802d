using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="GameDataStruct"/>.</summary>
public sealed record GameData : DataEnvelope<GameDataStruct>;
