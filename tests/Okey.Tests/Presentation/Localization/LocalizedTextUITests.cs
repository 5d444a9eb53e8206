/*
 * Tests the components that put a language's content on UI objects: LocalizedTextUI fills a label
 * and LocalizedImage picks a sprite. The constructor boots an empty headless scene and gives the
 * static LocalizationManager a small Turkish table, which Dispose clears again. On an active
 * object the work is done as the component is added; under an inactive parent it waits until the
 * parent is shown.
 */
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Localization;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Tests.Presentation.Localization;

/// <summary>The localisers: the key from the object's name or as set, once, then gone.</summary>
public sealed class LocalizedTextUITests : IDisposable
{
    private readonly HeadlessHost _headless = new();

    public LocalizedTextUITests()
    {
        _headless.Host.Scenes.Register(0, "Test", _ => { });
        _headless.Host.Boot(0);
        // "oyna" is stored in small letters, so "OYNA" and "Oyna" can only come from the change of
        // case.
        Use(
            new LocalizationData
            {
                items = new()
                {
                    ["Play"] = "oyna",
                    ["Game_Warning_1"] = "Sıra sende değil.",
                    [MISSING_TEXT_KEY] = "Eksik metin",
                },
            },
            TURKISH
        );
    }

    public void Dispose()
    {
        Reset();
        _headless.Dispose();
    }

    /// <summary>
    /// The name is split at its underscores and must give exactly three parts: the middle one is
    /// the key and the last picks the case. "Text_Game_Warning_1" has four parts and gives no key.
    /// "Text_Play_" still has three, the last one empty, so it gives Play in NORMAL; a small "u" is
    /// not a case letter either.
    /// </summary>
    [Theory]
    [InlineData("Text_Play_U", "Play", TextType.UPPER)]
    [InlineData("Label_Play_L", "Play", TextType.LOWER)]
    [InlineData("Text_Play_T", "Play", TextType.TITLE)]
    [InlineData("Text_Play_N", "Play", TextType.NORMAL)]
    [InlineData("Text_Play_u", "Play", TextType.NORMAL)]
    [InlineData("Text_Play_", "Play", TextType.NORMAL)]
    [InlineData("__U", "", TextType.UPPER)]
    [InlineData("Play", "", TextType.NORMAL)]
    [InlineData("Text_Play", "", TextType.NORMAL)]
    [InlineData("Text_Game_Warning_1", "", TextType.NORMAL)]
    [InlineData("", "", TextType.NORMAL)]
    public void The_objects_name_gives_the_key_and_case_only_in_three_parts(
        string name,
        string key,
        TextType type
    ) => Assert.Equal((key, type), LocalizedTextUI.KeyFromObjectName(name));

    [Theory]
    [InlineData("Text_Play_U", "", TextType.NORMAL, "OYNA")]
    [InlineData("Play", "", TextType.NORMAL, "Eksik metin")]
    // A set key wins over the name, and a key with underscores can only be set.
    [InlineData("Text_Play_U", "Game_Warning_1", TextType.NORMAL, "Sıra sende değil.")]
    [InlineData("Label", "Play", TextType.TITLE, "Oyna")]
    public void A_label_gets_its_text_when_its_object_is_created_and_the_localiser_goes(
        string name,
        string textName,
        TextType textType,
        string shown
    )
    {
        // The label comes first because the localiser writes to it as soon as it is added. For the
        // same reason textName and textType are set on the component before it is passed in.
        var label = new GameObject(name, isUi: true).AddComponent<TextLabel>();
        var localiser = label.GameObject.AddComponent(
            new LocalizedTextUI { textName = textName, textType = textType }
        );

        // The text is there before any frame has run, while the localiser's removal is checked
        // after one.
        Assert.Equal(shown, label.Text);
        _headless.Frames(1);
        Assert.True(localiser.IsDestroyed);
        Assert.Null(label.GameObject.GetComponent<LocalizedTextUI>());
    }

    [Fact]
    public void An_inactive_label_gets_its_text_when_it_is_first_shown()
    {
        // The parent is switched off before the label is made, so the localiser is never active
        // until SetActive(true) below.
        var holder = new GameObject("Holder", isUi: true);
        holder.SetActive(false);
        var label = new GameObject(
            "Text_Play_U",
            holder.Transform,
            isUi: true
        ).AddComponent<TextLabel>();
        label.GameObject.AddComponent<LocalizedTextUI>();
        Assert.Equal("", label.Text);

        holder.SetActive(true);

        Assert.Equal("OYNA", label.Text);
    }

    [Theory]
    [InlineData(TURKISH, "tr")]
    [InlineData(ENGLISH, "en")]
    public void A_localised_image_shows_its_turkish_picture_only_in_turkish(
        string lang,
        string shown
    )
    {
        // No table is needed: the image depends on the language alone.
        Use(null, lang);
        var english = new Sprite(new TextureHandle(1, 4, 4, "en"), name: "en");
        var turkish = new Sprite(new TextureHandle(2, 4, 4, "tr"), name: "tr");
        var image = new GameObject("Sign", isUi: true).AddComponent<Image>();
        // The image starts with the English picture, so the Turkish row passes only if the
        // component replaces it.
        image.Sprite = english;

        image.GameObject.AddComponent(
            new LocalizedImage { EngSprite = english, TrSprite = turkish }
        );

        Assert.Equal(shown, image.Sprite!.Name);
    }
}
