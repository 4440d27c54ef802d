using Engine;

/// <summary>One button of the language chooser; <see cref="showName"/> is the language it selects.</summary>
public sealed class LanguageItem : Component
{
    public string showName = "";
}
