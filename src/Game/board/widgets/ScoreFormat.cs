using System.Globalization;
using Zestrel.Game.Common;

namespace Zestrel.Board.Widgets;

/// <summary>Points as the player reads them: thousands set apart by a space that never breaks ("2 400").</summary>
public static class ScoreFormat
{
    private static readonly NumberFormatInfo Grouped = new() { NumberGroupSeparator = "\u00A0", NumberGroupSizes = [3] };

    /// <summary>The points as one new string (a score shown after each tap makes nothing else).</summary>
    public static string Points(int value) => value.ToString("#,0", Grouped);
}
