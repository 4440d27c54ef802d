/*
 * Covers how named text becomes objects and how resources are found: JSON parsing into typed
 * fields, text files read from a folder, template loading by name, and colour markup split into
 * runs. Text can come from SetText or from disk, and failures in parsing must carry the resource's
 * name.
 */
using System.Text.Json.Serialization;
using Engine;

namespace Engine.Tests;

public class JsonAndResourceTests
{
    public enum Kind { Alpha, Beta }

    [JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
    [JsonDerivedType(typeof(Square), "Sq")]
    public abstract class Shape { public int size; }
    public sealed class Square : Shape { public Kind kind; }
    /// <summary>
    /// The initial values matter: the JSON in the first test leaves out main and keep, and both
    /// must still read Beta and 3 afterwards.
    /// </summary>
    public sealed class Holder { public List<Shape> shapes = new(); public Kind main = Kind.Beta; public int keep = 3; }

    [Fact]
    public void TagAnywhereEnumsByNameOrNumberUnknownIgnoredAbsentKept()
    {
        var r = new ResourceStore(null);
        // The first shape has its tag after another field and its kind as the number 1, which is
        // Beta. The second has the tag first and the kind by name. "extra" matches no field.
        r.SetText("Data/1", """{"shapes":[{"size":2,"$type":"Sq","kind":1},{"$type":"Sq","kind":"Alpha"}],"extra":5}""");
        var h = JsonResource.Load<Holder>(r, "Data/1");
        Assert.Equal(Kind.Beta, h.main);
        Assert.Equal(3, h.keep);
        Assert.Equal(2, h.shapes.Count);
        Assert.Equal(Kind.Beta, ((Square)h.shapes[0]).kind);
        Assert.Equal(2, h.shapes[0].size);
        Assert.Equal(Kind.Alpha, ((Square)h.shapes[1]).kind);
    }

    /// <summary>
    /// An undefined name, a list of names, an undefined number, an unknown shape tag and broken
    /// syntax. The list needs its own case because Enum.Parse accepts "Alpha, Beta" and combines
    /// the values.
    /// </summary>
    [Theory]
    [InlineData("{\"main\":\"Gamma\"}")]
    [InlineData("{\"main\":\"Alpha, Beta\"}")]
    [InlineData("{\"main\":7}")]
    [InlineData("{\"shapes\":[{\"$type\":\"Circle\"}]}")]
    [InlineData("{oops")]
    public void BadTextNamesTheResource(string text)
    {
        var e = Assert.Throws<JsonResourceException>(() => JsonResource.Parse<Holder>("Data/7", text));
        Assert.StartsWith("Data/7:", e.Message);
    }

    [Fact]
    public void TextResourcesAreReadByNameAndNeverOutsideTheirFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Levels"));
        File.WriteAllText(Path.Combine(dir, "Levels", "12.json"), "{}");
        // This file really exists one level above the store's folder, so a null for "../outside"
        // means the name was refused, not that nothing was found.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "outside.json"), "secret");
        try
        {
            var r = new ResourceStore(dir);
            Assert.Equal("{}", r.LoadText("Levels/12"));
            Assert.Null(r.LoadText("Levels/13"));
            Assert.Null(r.LoadText("../outside"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void EveryAsyncTemplateLoadIsReportedByName()
    {
        var host = new HeadlessHost();
        var r = host.World.Resources;
        r.RegisterPrefab("Popups/A", (world, parent) => new GameObject(world, "A", parent));
        var requested = new List<string>();
        r.PrefabRequested += requested.Add;
        r.LoadPrefabAsync(host.World, "Popups/A");
        // An unregistered name throws and raises no event, so the list below holds the first
        // request alone.
        Assert.Throws<KeyNotFoundException>(() => r.LoadPrefabAsync(host.World, "Popups/Missing"));
        Assert.Equal(new[] { "Popups/A" }, requested);
    }

    [Fact]
    public void RichTextRunsCarryTheirColours()
    {
        // Markup splits the text into three runs, and text outside a tag has a null colour instead
        // of a default one.
        var runs = RichTextParser.Parse("红包币 <color=#ff0000>200</color> 个");
        Assert.Equal(3, runs.Count);
        Assert.Equal("200", runs[1].Text);
        Assert.Equal(new Color(1, 0, 0), runs[1].Color);
        Assert.Null(runs[0].Color);
        Assert.Equal("红包币 200 个", RichTextParser.Strip("红包币 <color=#ff0000>200</color> 个"));
    }
}
