using System.Globalization;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.Localization;
using Okey.Presentation.Sound;

namespace Okey.Menus.Profile;

/// <summary>
/// The profile pop-up: the player's name to edit (at most <see cref="NameLimit"/> characters), the
/// picture to page through, and the statistics. A change goes into the record at once and is written
/// to the file, and the menu's avatar panel follows it.
/// </summary>
public sealed class ProfilePopUp : Behaviour
{
    /// <summary>The longest name the field takes.</summary>
    public const int NameLimit = 20;

    public Image? AvatarImage;
    public Image? AvatarMenuImage;
    public InputField? NameInputField;
    private TextLabel? _level;
    private TextLabel? _gamePlays;
    private TextLabel? _gameWins;
    private TextLabel? _brokenPots;
    private PlayerAvatarHandler? _avatarHandler;
    private AvatarPanel? _avatarPanel;

    public void SetUp(
        InputField nameInput,
        Image avatarImage,
        TextLabel level,
        TextLabel gamePlays,
        TextLabel gameWins,
        TextLabel brokenPots,
        PlayerAvatarHandler avatarHandler,
        AvatarPanel? avatarPanel
    )
    {
        NameInputField = nameInput;
        AvatarImage = avatarImage;
        _level = level;
        _gamePlays = gamePlays;
        _gameWins = gameWins;
        _brokenPots = brokenPots;
        _avatarHandler = avatarHandler;
        _avatarPanel = avatarPanel;
        AvatarMenuImage = avatarPanel?.Avatar;
        nameInput.CharacterLimit = NameLimit;
        nameInput.OnSelectEvent.AddListener(_ => OnNameChangeStarted());
        nameInput.OnEndEdit.AddListener(_ => OnNameChanged());
    }

    protected override void Start() => Refresh();

    /// <summary>The record's name, picture and statistics.</summary>
    public void Refresh()
    {
        var record = DataManager.Inst?.PlayerData;
        if (record == null)
            return;
        NameInputField?.SetTextWithoutNotify(LocalizedNames.PlayerName(record.PlayerName));
        if (AvatarImage != null && SessionDataContainer.Inst?.PlayerAvatar is { } picture)
            AvatarImage.Sprite = picture;
        SetNumber(_level, record.Level);
        SetNumber(_gamePlays, record.Statistics.GamesPlayed);
        SetNumber(_gameWins, record.Statistics.GamesWon);
        SetNumber(_brokenPots, record.Statistics.BrokenPots);
    }

    /// <summary>Editing starts on an empty field.</summary>
    public void OnNameChangeStarted() => NameInputField?.SetTextWithoutNotify("");

    /// <summary>
    /// An empty name (or one of spaces only, which would show nothing) keeps the old one; otherwise
    /// the name goes into the record and the avatar panel.
    /// </summary>
    public void OnNameChanged()
    {
        var record = DataManager.Inst?.PlayerData;
        if (NameInputField == null || record == null)
            return;
        var typed = NameInputField.Text.Trim();
        if (typed.Length == 0)
        {
            NameInputField.SetTextWithoutNotify(LocalizedNames.PlayerName(record.PlayerName));
            return;
        }
        NameInputField.SetTextWithoutNotify(typed);
        // The name as shown is no change, even where a new player's name shows in the run's language.
        if (typed == record.PlayerName || typed == LocalizedNames.PlayerName(record.PlayerName))
            return;
        record.PlayerName = typed;
        _avatarPanel?.UpdateNameText();
        DataManager.Inst?.SaveAfterChange();
    }

    /// <summary>The next or previous picture, round the pack in both directions.</summary>
    public void OnAvatarChanged(bool next)
    {
        var handler = _avatarHandler;
        var record = DataManager.Inst?.PlayerData;
        if (handler == null || record == null)
            return;
        var index = NextAvatarIndex(record.AvatarIndex, handler.AvatarCount, next);
        handler.SetPlayerAvatar(index);
        var picture = handler.GetAvatar(index);
        if (AvatarImage != null)
            AvatarImage.Sprite = picture;
        if (AvatarMenuImage != null)
            AvatarMenuImage.Sprite = picture;
        SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click);
    }

    /// <summary>The pop-up closes: the picture chosen reaches the file now, not at the next pause.</summary>
    public void OnClosed() => DataManager.Inst?.SaveAfterChange();

    /// <summary>One step through a pack of <paramref name="count"/> pictures, wrapping at both ends.</summary>
    public static int NextAvatarIndex(int current, int count, bool next)
    {
        if (count <= 0)
            return 0;
        var index = Math.Clamp(current, 0, count - 1);
        return next ? (index + 1) % count : (index + count - 1) % count;
    }

    private static void SetNumber(TextLabel? label, int value)
    {
        if (label != null)
            label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
