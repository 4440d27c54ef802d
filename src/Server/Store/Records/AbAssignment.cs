namespace Plumtide.Server.Store;

/// <summary>A player's group in one A/B test.</summary>
public sealed record AbAssignment(int Code, string Group, int Version);
