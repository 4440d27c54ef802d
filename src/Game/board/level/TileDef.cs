namespace Zestrel.Game.Common;

/// <summary>A cell address: x the column from the left, y the row from the top.</summary>
public readonly record struct TileDef(int x, int y);
