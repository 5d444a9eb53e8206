using System.Globalization;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.Localization;

namespace Okey.Menus.Profile;

/// <summary>
/// The menu's panel of the player: name, level, the level's progress and the picture. The name is
/// shown as typed: markup in it is never read as markup.
/// </summary>
public sealed class AvatarPanel : Behaviour
{
    public TextLabel? PlayerName;
    public TextLabel? LevelAmount;
    public Image? Avatar;
    public Image? LevelProgressFill;

    public void SetUp(TextLabel playerName, TextLabel levelAmount, Image avatar, Image progress)
    {
        PlayerName = playerName;
        LevelAmount = levelAmount;
        Avatar = avatar;
        LevelProgressFill = progress;
        PlayerName.RichText = false;
    }

    protected override void Start() => Refresh();

    /// <summary>Everything from the record and the session.</summary>
    public void Refresh()
    {
        var record = DataManager.Inst?.PlayerData;
        if (record == null)
            return;
        UpdateNameText();
        if (LevelAmount != null)
            LevelAmount.Text = record.Level.ToString(CultureInfo.InvariantCulture);
        UpdateAvatar();
        if (LevelProgressFill != null)
            LevelProgressFill.FillAmount = Progress(
                record.CurrentExperience,
                record.MaxExpThisLevel
            );
    }

    /// <summary>Rewrites the name only.</summary>
    public void UpdateNameText()
    {
        if (PlayerName != null && DataManager.Inst?.PlayerData is { } record)
            PlayerName.Text = LocalizedNames.PlayerName(record.PlayerName);
    }

    /// <summary>Shows the session's picture of the player.</summary>
    public void UpdateAvatar()
    {
        if (Avatar != null && SessionDataContainer.Inst?.PlayerAvatar is { } picture)
            Avatar.Sprite = picture;
    }

    /// <summary>
    /// The share of this level's experience earned, 0 to 1; a record from elsewhere may hold a need
    /// of 0 or experience beyond it, which must not draw a bar outside its frame.
    /// </summary>
    public static float Progress(int experience, int needed) =>
        needed <= 0 ? 0f : Math.Clamp((float)experience / needed, 0f, 1f);
}
