using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="BaseInfoType"/>.</summary>
public sealed record UserBaseInfo : DataEnvelope<BaseInfoType>;
