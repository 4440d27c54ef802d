using System.Text.Json;

namespace Engine;

/// <summary>Fills a record from a text resource with the data conventions of <see cref="Json.Data"/>.</summary>
public static class JsonResource
{
    /// <summary>Read resource <paramref name="name"/> into a <typeparamref name="T"/>; throws with the name and the fault.</summary>
    public static T Load<T>(ResourceStore resources, string name) where T : class
    {
        string? text;
        try
        {
            text = resources.LoadText(name);
        }
        catch (ResourceReadException e)
        {
            throw new JsonResourceException(name, "cannot be read: " + e.Message);
        }
        return Parse<T>(name, text ?? throw new JsonResourceException(name, "the resource does not exist"));
    }

    public static T Parse<T>(string name, string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Json.Data) ?? throw new JsonResourceException(name, "the text is null");
        }
        catch (JsonException e)
        {
            throw new JsonResourceException(name, e.Message);
        }
        catch (NotSupportedException e)
        {
            throw new JsonResourceException(name, e.Message);
        }
    }
}

public sealed class JsonResourceException : Exception
{
    public JsonResourceException(string resource, string fault) : base($"{resource}: {fault}")
    {
        Resource = resource;
        Fault = fault;
    }

    public string Resource { get; }
    public string Fault { get; }
}
