using Okey.Engine.Core;
using Okey.Engine.UI;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Presentation.Localization;

/// <summary>
/// Gives the text label on its object a fixed text once, when the object comes to life, then goes.
/// The key is <see cref="textName"/> in the case <see cref="textType"/>; with no key set it comes
/// from the object's name: "Text_Play_U" asks for the key Play in upper case ("U", "L", "T" for
/// upper, lower and title case, anything else as stored). Keys with underscores go in
/// <see cref="textName"/>. Add it configured: <c>label.GameObject.AddComponent(new LocalizedTextUI { textName = "Cancel" })</c>.
/// </summary>
public sealed class LocalizedTextUI : Behaviour
{
    /// <summary>The case of the text when <see cref="textName"/> is set.</summary>
    public TextType textType { get; set; } = TextType.NORMAL;

    /// <summary>The key; empty takes it from the object's name.</summary>
    public string textName { get; set; } = "";

    public string GetTextKey() => textName;

    public TextType GetTextType() => textType;

    protected override void Awake()
    {
        var (key, style) = string.IsNullOrEmpty(textName)
            ? KeyFromObjectName(Name)
            : (textName, textType);
        if (GetComponent<TextLabel>() is { } label)
            label.Text = GetLocalizedText(key, style);
        GameObject.Destroy(this);
    }

    /// <summary>
    /// The key and case an object's name asks for: exactly three parts between underscores (empty
    /// parts count), the middle one the key and the last the case; any other name asks for no key.
    /// </summary>
    public static (string Key, TextType Type) KeyFromObjectName(string? objectName)
    {
        var parts = (objectName ?? "").Split('_');
        if (parts.Length != 3)
            return ("", TextType.NORMAL);
        var style = parts[2] switch
        {
            "U" => TextType.UPPER,
            "L" => TextType.LOWER,
            "T" => TextType.TITLE,
            _ => TextType.NORMAL,
        };
        return (parts[1], style);
    }
}
