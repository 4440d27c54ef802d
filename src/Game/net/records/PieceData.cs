using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="PieceDataType"/>.</summary>
public sealed record PieceData : DataEnvelope<PieceDataType>;
