using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="GetPieceType"/>.</summary>
public sealed record GetPieceData : DataEnvelope<GetPieceType>;
