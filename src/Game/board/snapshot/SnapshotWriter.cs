/*
 * Turns board snapshots into JSON text through one routine, ToJson, which both public entries
 * share; its flag decides whether the members of the run are put around the board part. An
 * instance keeps one buffer and empties it for each Write, so calls on the same instance must not
 * overlap, while BoardJson brings a buffer of its own. Members go out in a fixed order, so equal
 * boards give equal text.
 */
using System.Text;
using System.Text.Json;
using Zestrel.Game.Common;

namespace Zestrel.Board.Snapshot;

/// <summary>
/// Writes each snapshot as one line of compact JSON (a JSON Lines stream). <see cref="BoardJson"/>
/// is the board part alone (score, counts, size and cells, without the step, frame, time,
/// sounds and popups of a run), in the same form.
/// </summary>
public sealed class SnapshotWriter
{
    private readonly TextWriter output;
    private readonly MemoryStream buffer = new();

    public SnapshotWriter(TextWriter output) { this.output = output; }

    public void Write(BoardSnapshot s)
    {
        // The JSON is not indented and line breaks inside strings are escaped, so the newline
        // added next is the only one in the record.
        output.Write(ToJson(s, buffer, wholeLine: true));
        output.Write('\n');
        // Flushed per snapshot, so finished lines have left this writer even if the run stops
        // later.
        output.Flush();
    }

    /// <summary>The board of <paramref name="s"/> as one JSON object: the members of a full line from "score" to "cells".</summary>
    public static string BoardJson(BoardSnapshot s) => ToJson(s, new MemoryStream(), wholeLine: false);

    private static string ToJson(BoardSnapshot s, MemoryStream buffer, bool wholeLine)
    {
        // Rewinds the reused buffer but keeps its capacity; without this, each line would repeat
        // the earlier ones.
        buffer.SetLength(0);
        // The writer must be disposed before the buffer is read, since disposal flushes its last
        // bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            if (wholeLine)
            {
                w.WriteNumber("step", s.Step);
                w.WriteString("action", s.Action);
                // Left out when zero or negative, so readers must treat it as optional.
                if (s.Line > 0) w.WriteNumber("line", s.Line);
                w.WriteNumber("frame", s.Frame);
                // Four decimals: 1.23456 is written as 1.2346.
                w.WriteNumber("time", Math.Round(s.Time, 4));
            }
            w.WriteNumber("score", s.Score);
            w.WriteBoolean("gameFinished", s.GameFinished);
            WriteCounts(w, "collectedBlocks", s.CollectedBlocks);
            WriteCounts(w, "collectedBlockers", s.CollectedBlockers);
            w.WriteNumber("width", s.Width);
            w.WriteNumber("height", s.Height);
            w.WriteStartArray("cells");
            foreach (var c in s.Cells)
            {
                w.WriteStartObject();
                w.WriteNumber("x", c.X);
                w.WriteNumber("y", c.Y);
                WriteNullable(w, "tile", c.Tile);
                WriteNullable(w, "type", c.Type);
                w.WriteBoolean("ice", c.Ice);
                w.WriteBoolean("piece", c.Piece);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            if (wholeLine)
            {
                WriteStrings(w, "sounds", s.Sounds);
                WriteStrings(w, "popups", s.Popups);
            }
            w.WriteEndObject();
        }
        // GetBuffer gives the whole backing array without a copy, often longer than the text, so
        // Length bounds the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteCounts(Utf8JsonWriter w, string name, IReadOnlyList<KeyValuePair<string, int>> counts)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in counts) w.WriteNumber(key, value);
        w.WriteEndObject();
    }

    private static void WriteStrings(Utf8JsonWriter w, string name, IReadOnlyList<string> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteStringValue(v);
        w.WriteEndArray();
    }

    private static void WriteNullable(Utf8JsonWriter w, string name, string? value)
    {
        // An explicit null keeps the same members on every cell, empty ones included.
        if (value == null) w.WriteNull(name);
        else w.WriteString(name, value);
    }
}
