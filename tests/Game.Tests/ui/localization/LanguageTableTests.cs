using Engine;
using Game.Tests.Support;
using Zestrel.App;

namespace Game.Tests.Ui.Localization;

/// <summary>The game's own language table, as the game reads it.</summary>
public class LanguageTableTests
{
    private static OrderedDictionary<string, OrderedDictionary<string, string>> GameTable()
    {
        var g = new GameHost();
        var table = LanguageManagers.LoadTable(g.World);
        Assert.Empty(g.Errors);
        return table;
    }

    [Fact]
    public void EveryIdHasAChineseAndAnEnglishTextAndTheSameLanguagesInTheSameOrder()
    {
        var table = GameTable();
        var languages = table.Values.First().Keys.ToList();
        Assert.Equal(new[] { "Chinese", "English" }, languages.Take(2));
        foreach (var (id, texts) in table)
        {
            // The chooser lists the languages of the id looked up last; they must not depend on which one it was.
            Assert.True(languages.SequenceEqual(texts.Keys), $"{id} has the languages {string.Join(", ", texts.Keys)}");
            Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"{id}/{t.Key} is empty"));
        }
    }

    [Fact]
    public void EveryIdIsWrittenOnce()
    {
        // A reader keeps the last of two equal keys without a word, so a clash of two features' ids would lose a text.
        var bytes = File.ReadAllBytes(Path.Combine(Zestrel.App.GameApp.ResourceFolder, "Language", "language.json"));
        var reader = new System.Text.Json.Utf8JsonReader(bytes);
        var ids = new List<string>();
        while (reader.Read())
            if (reader.TokenType == System.Text.Json.JsonTokenType.PropertyName && reader.CurrentDepth == 1) ids.Add(reader.GetString()!);
        Assert.NotEmpty(ids);
        Assert.Empty(ids.GroupBy(id => id).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void TheBoosterNamesAndDescriptionsAreThere()
    {
        var table = GameTable();
        for (var id = 1035; id <= 1042; id++) Assert.True(table.ContainsKey(id.ToString()), $"no text id {id}");
        Assert.Equal("Color Bomb", table["1041"]["English"]);
    }

    [Fact]
    public void EveryLanguageOfTheTableHasADisplayNameExceptTheDefault()
    {
        foreach (var language in GameTable().Values.First().Keys)
            Assert.True(language == LanguageManagers.DefaultLanguage || LanguagePopupView.DisplayNames.ContainsKey(language), language);
    }
}
