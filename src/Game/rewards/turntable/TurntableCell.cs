namespace Zestrel.Rewards.Turntable;

/// <summary>One entry of the wheel table: its key (the cell number, from 1), caption and weight.</summary>
public sealed record TurntableCell(int key, string name, int weights);
