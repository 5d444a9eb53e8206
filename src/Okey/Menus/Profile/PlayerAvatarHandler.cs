using Okey.Bots;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Menus.Profile;

/// <summary>
/// Chooses the player's picture from the record's index and keeps it in the session for every panel
/// that shows the player. It runs when the menu is built, after the start-up cloud work, so a record
/// adopted from the cloud shows its own picture. An index the pack does not hold is reset to 0.
/// </summary>
public sealed class PlayerAvatarHandler : Behaviour
{
    private AvatarPack? _playerAvatars;

    /// <summary>The pictures the player chooses from; "config/avatars.json" unless set.</summary>
    public AvatarPack PlayerAvatars =>
        _playerAvatars ??= PlayerAvatarConfig.Load(Host.Assets).PlayerAvatars;

    public int AvatarCount => PlayerAvatars.GetAvatarCount();

    protected override void Awake() => ApplyRecordAvatar();

    /// <summary>Uses another pack and chooses the picture again.</summary>
    public void SetUp(AvatarPack playerAvatars)
    {
        ArgumentNullException.ThrowIfNull(playerAvatars);
        _playerAvatars = playerAvatars;
        ApplyRecordAvatar();
    }

    /// <summary>The record's picture into the session; an index outside the pack becomes 0.</summary>
    public void ApplyRecordAvatar()
    {
        var record = DataManager.Inst?.PlayerData;
        if (record == null)
            return;
        if (!PlayerAvatars.HasAvatar(record.AvatarIndex))
            record.AvatarIndex = 0;
        Publish(record.AvatarIndex);
    }

    public void SetPlayerAvatar(int avatarIndex)
    {
        if (!PlayerAvatars.HasAvatar(avatarIndex))
            throw new ArgumentOutOfRangeException(nameof(avatarIndex));
        if (DataManager.Inst?.PlayerData is { } record)
            record.AvatarIndex = avatarIndex;
        Publish(avatarIndex);
    }

    /// <summary>The picture of an index of the pack.</summary>
    public Sprite GetAvatar(int avatarIndex) => PlayerAvatars.GetAvatar(avatarIndex, Host.Assets);

    private void Publish(int avatarIndex)
    {
        if (SessionDataContainer.Inst is { } session)
            session.PlayerAvatar = GetAvatar(avatarIndex);
    }
}
