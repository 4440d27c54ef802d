using Engine;
using Zestrel.Ui.Localization;

/// <summary>One cell of the wheel: its caption and the picture of its packet size.</summary>
public sealed class TurntableItem : Component
{
    public Text? nameText;
    public Image? icon;
    /// <summary>One picture per <see cref="RewardType"/>, in its order.</summary>
    public List<Picture?> redPagSprite = new();

    /// <summary>Write the caption (in the player's language where it is a known one) and show the type's picture.</summary>
    public void SetType(RewardType type, string name)
    {
        if (nameText != null) nameText.Value = Caption(name);
        if (icon == null) return;
        var index = (int)type;
        icon.Sprite = index >= 0 && index < redPagSprite.Count ? redPagSprite[index] : null;
        icon.Enabled = icon.Sprite != null;
    }

    /// <summary>The shown caption: the three packet captions are translated, any other is shown as written.</summary>
    public static string Caption(string name) => name switch
    {
        "小额红包" => Words.Of("4403", name),
        "中额红包" => Words.Of("4404", name),
        "大额红包" => Words.Of("4405", name),
        _ => name,
    };
}
